using HeroCity.Engine;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>For a scene button: asks for a rewarded video under a placement and runs the scene's reward when it is earned.</summary>
public sealed class RewardedAdAdapter : Behaviour
{
    /// <summary>The placement the video is asked for under.</summary>
    public string PlacementName = "";

    /// <summary>What the scene gives for a watched video.</summary>
    public UiEvent OnRewardComplete = new();

    readonly Action reward;

    public RewardedAdAdapter()
    {
        reward = () => OnRewardComplete?.Invoke();
    }

    /// <summary>The button's call.</summary>
    public void CallRewardedAd() => AdsManager.Instance?.ShowRewarded(reward, PlacementName);
}
