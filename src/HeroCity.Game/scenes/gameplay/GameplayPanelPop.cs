using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>Opens a panel with a short grow of its card, in real time so panels shown as the game pauses still open.</summary>
public sealed class GameplayPanelPop : Behaviour
{
    public const float Seconds = 0.22f;

    public Transform card = null!;

    protected override void OnEnable()
    {
        Tweens.KillAll(card);
        card.localScale = new Vector3(0.8f, 0.8f, 1f);
        card.TweenScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        Tweens.KillAll(card);
        card.localScale = Vector3.One;
    }
}
