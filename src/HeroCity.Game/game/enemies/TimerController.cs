using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.Game.Enemies;

/// <summary>
/// Offers free coins at the remote interval: the game pauses under the pop-up and the medium rectangle; closing
/// it resumes and shows an interstitial. An interval that ends during a cut-scene, under the rating prompt,
/// before the story's hero has landed or after the run has ended (a knocked-out hero waits on his revival)
/// passes without an offer.
/// </summary>
public sealed class TimerController : Behaviour
{
    public const string ClosePlacement = "InGamePopClose";

    /// <summary>The offer; unset switches the offer off.</summary>
    [Optional]
    public GameObject? popupPanel;

    float delay;
    float timer;

    /// <summary>Seconds counted toward the next offer.</summary>
    public float elapsed => timer;

    protected override void Start()
    {
        delay = AdsManager.RemoteSettings.FreeCoinsPopupDelay;
        timer = 0f;
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer >= delay)
        {
            TryShowPopup();
            timer = 0f;
        }
    }

    /// <summary>The pop-up's close button.</summary>
    public void DisablePopUpPanel()
    {
        Time.timeScale = 1f;
        if (popupPanel is not null && popupPanel)
        {
            popupPanel.SetActive(false);
            AdsManager.Instance?.HideMREC();
            AdsManager.Instance?.ShowInterstitial(ClosePlacement, false);
        }

        timer = 0f;
    }

    void TryShowPopup()
    {
        if (ShouldShowPopup() && (ModeManager.ModeIndex != 0 || GameManager.instance.PlayerLanded))
        {
            ShowPopupPanel();
        }
    }

    bool ShouldShowPopup() =>
        popupPanel is not null && popupPanel
        && AdsManager.RemoteSettings.ShowFreeCoinsPopup
        && !(FakeRating.instance is { } rating && rating && rating.isRatingActive)
        && !GameManager.instance.cutScenePlaying
        && !GameManager.instance.RunEnded
        && !GameManager.instance.Leaving;

    void ShowPopupPanel()
    {
        Time.timeScale = 0f;
        AdsManager.Instance?.ShowMREC();
        popupPanel!.SetActive(true);
    }
}
