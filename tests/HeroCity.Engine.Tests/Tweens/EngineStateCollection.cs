namespace HeroCity.Engine.Tests.Tweening;

/// <summary>Tween tests drive the engine's static frame loop, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Tweens on the engine loop";
}
