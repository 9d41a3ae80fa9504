using HeroCity.Engine;

namespace HeroCity.Game.Scenes.War;

/// <summary>The ready ultimate's shine: a highlight that breathes so the button catches the eye.</summary>
public sealed class WarShinePulse : Behaviour
{
    public Image image = null!;

    float clock;

    protected override void Update()
    {
        clock += Time.deltaTime;
        image.color = image.color.WithAlpha(0.3f + (0.35f * (0.5f + (0.5f * MathF.Sin(clock * 5f)))));
    }
}
