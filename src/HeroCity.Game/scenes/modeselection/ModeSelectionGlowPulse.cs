using HeroCity.Engine;

namespace HeroCity.Game.Scenes.ModeSelection;

/// <summary>Breathes a highlight's opacity in real time, so the chosen mode catches the eye.</summary>
public sealed class ModeSelectionGlowPulse : Behaviour
{
    public Image image = null!;

    /// <summary>Seconds for one breath.</summary>
    public float period = 1.6f;

    public float minAlpha = 0.55f;

    protected override void Update()
    {
        var wave = 0.5f + (0.5f * MathF.Sin(Time.unscaledTime * 2f * MathF.PI / period));
        image.color = image.color with { a = minAlpha + ((1f - minAlpha) * wave) };
    }
}
