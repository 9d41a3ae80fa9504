using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>The ad notice's line: counts the seconds down from the moment the notice shows, in game time like the wait it announces.</summary>
public sealed class GameplayHudAdCountdown : Behaviour
{
    public float seconds = 3f;

    public Text label = null!;

    float left;
    int shown = -1;

    protected override void OnEnable()
    {
        left = seconds;
        shown = -1;
        Show();
    }

    protected override void Update()
    {
        left = Math.Max(0f, left - Time.deltaTime);
        Show();
    }

    void Show()
    {
        var whole = Math.Max(1, (int)MathF.Ceiling(left));
        if (whole != shown)
        {
            shown = whole;
            label.text = $"Ad in {whole} s";
        }
    }
}
