using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>Opens a panel with a short scale tween on its card, in real time, so a panel shown while the game is paused still appears.</summary>
public sealed class PanelPop : Behaviour
{
    public const float OpenSeconds = 0.22f;
    public const float StartScale = 0.85f;

    public Transform card = null!;

    protected override void OnEnable()
    {
        Tweens.KillAll(card);
        card.localScale = new Vector3(StartScale);
        card.TweenScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
