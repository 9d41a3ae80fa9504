using HeroCity.Engine;

namespace HeroCity.Game.Showcases.Effects;

/// <summary>Plays a showcase effect again and again: calls <see cref="play"/> after <see cref="delay"/>, then every <see cref="interval"/> seconds.</summary>
public sealed class EffectsShowcaseRepeater : Behaviour
{
    float clock;

    public Action? play { get; set; }

    public float delay { get; set; }

    public float interval { get; set; } = 2f;

    protected override void OnEnable() => clock = -delay;

    protected override void Update()
    {
        clock += Time.deltaTime;
        if (clock >= 0f)
        {
            clock -= MathF.Max(interval, 0.05f);
            play?.Invoke();
        }
    }
}
