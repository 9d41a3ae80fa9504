using HeroCity.Engine;

namespace HeroCity.Game.Showcases.Effects;

/// <summary>Sets a showcase figure's animator parameters once it has started (a walk speed, a dance).</summary>
public sealed class EffectsShowcasePose : Behaviour
{
    public Action<Animator>? setup { get; set; }

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null)
        {
            setup?.Invoke(animator);
        }
    }
}
