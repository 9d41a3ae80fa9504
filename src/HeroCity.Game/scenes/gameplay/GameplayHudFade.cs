using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>The fade overlay: whenever it is shown it starts opaque, fades out in real time and hides itself.</summary>
public sealed class GameplayHudFade : Behaviour
{
    public float seconds = 1.2f;

    public Image overlay = null!;

    protected override void OnEnable()
    {
        Tweens.KillAll(overlay);
        var colour = overlay.color;
        overlay.color = colour with { a = 1f };
        Tweens.TweenValue(1f, 0f, seconds, a => overlay.color = overlay.color with { a = a })
            .SetTarget(overlay)
            .SetEase(Ease.InQuad)
            .SetUpdate(true)
            .OnComplete(() => gameObject.SetActive(false));
    }
}
