namespace HeroCity.Engine;

/// <summary>
/// A component that can live more than once: a <see cref="TemplatePool"/> calls <see cref="OnReuse"/> on it when
/// its instance is taken out again, while the instance is still hidden and before any of its callbacks run.
/// </summary>
public interface IReusable
{
    /// <summary>Puts back everything the last life changed, so the instance behaves as a freshly built one.</summary>
    void OnReuse();
}
