using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// A power button's cooldown: a dark sweep over the button that shrinks as the wait runs out, with the whole
/// seconds left in the middle. Runs on game time, so a pause holds it.
/// </summary>
public sealed class GameplayHudCooldown : Behaviour
{
    // Whole seconds as text, made once: the label changes every second without allocating.
    static readonly string[] Seconds = [.. Enumerable.Range(0, 100).Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public Image fill = null!;
    public Text label = null!;

    float total;
    float left;

    /// <summary>Starts a wait of <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        total = MathF.Max(seconds, 0.01f);
        left = seconds;
        Show();
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(0f, left - Time.deltaTime);
        Show();
    }

    void Show()
    {
        var cooling = left > 0f;
        fill.gameObject.SetActive(cooling);
        if (cooling)
        {
            fill.fillAmount = left / total;
            label.text = Seconds[Math.Min(Seconds.Length - 1, (int)MathF.Ceiling(left))];
        }
    }
}
