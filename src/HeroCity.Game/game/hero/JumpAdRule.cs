using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;

namespace HeroCity.Game.Hero;

/// <summary>
/// Runs when a jump's lift runs out: the first jump in each mode is free and marks the jump button with its ad
/// badge; every later one asks for the "_HighJump" interstitial.
/// </summary>
public sealed class JumpAdRule : Behaviour
{
    public const string Placement = "_HighJump";

    public PlayerController player = null!;

    Action? onJumpEnd;

    protected override void OnEnable()
    {
        onJumpEnd ??= OnJumpEnd;
        player.thirdPersonController.jumpEndHook += onJumpEnd;
    }

    protected override void OnDisable() => player.thirdPersonController.jumpEndHook -= onJumpEnd;

    void OnJumpEnd()
    {
        if (PrefData.GetFirstHighJump() != 0)
        {
            AdsManager.Instance?.ShowInterstitial(Placement, false);
            AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [GameConstants.ModeName, Placement]);
            return;
        }

        PrefData.SetFirstHighJump(1);
        GameManager.instance.ShowJumpAdIcon();
    }
}
