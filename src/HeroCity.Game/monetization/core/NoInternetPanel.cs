using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Services.Device;

namespace HeroCity.Game.Monetization.Core;

/// <summary>
/// The no-internet panel: holds the game while it is up, offers a retry and a shortcut to the
/// network settings. Lives on the panel template.
/// </summary>
public sealed class NoInternetPanel : Behaviour
{
    /// <summary>Where the panel template is registered.</summary>
    public const string ResourcePath = "Prefabs/InternetPanel";

    public const string NoInternetMessage = "No Internet Connection!";

    static readonly string[] showWords = ["InternetPopup", "Show"];
    static readonly string[] hideWords = ["InternetPopup", "Hide"];

    /// <summary>Freeze game time while the panel is up.</summary>
    public bool PauseTimeScale = true;

    /// <summary>Pause all audio while the panel is up.</summary>
    public bool MuteAudioListner = true;

    /// <summary>The card that scales in (real time, so it shows though the game is paused).</summary>
    public Transform? Card;

    /// <summary>Seconds of the card's scale-in.</summary>
    public const float OpenSeconds = 0.25f;

    bool backgroundPaused;

    protected override void Start()
    {
        if (PauseTimeScale)
        {
            Time.timeScale = 0f;
        }

        if (MuteAudioListner)
        {
            AudioListener.pause = true;
        }

        backgroundPaused = true;
        EventSystem.EnsureExists();
        if (Card is not null)
        {
            Card.localScale = new System.Numerics.Vector3(0.85f);
            Card.TweenScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        }

        AdsManager.Instance?.HideAllBanners();
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Monetization, showWords);
    }

    protected override void OnDestroy()
    {
        // A panel removed before it started never held anything back.
        if (!backgroundPaused)
        {
            return;
        }

        backgroundPaused = false;
        if (PauseTimeScale)
        {
            Time.timeScale = 1f;
        }

        if (MuteAudioListner)
        {
            AudioListener.pause = false;
        }

        AdsManager.Instance?.ResumeAllBanners();
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Monetization, hideWords);
    }

    /// <summary>The Retry button: back online closes the panel, otherwise the player is pointed at the connection.</summary>
    public void Panel_RetryBtn()
    {
        if (AdConstants.InternetAvailable)
        {
            AdsManager.Instance?.PanelManager?.Hide(true);
            return;
        }

        ShowToast();
    }

    /// <summary>English devices get a short toast; others go straight to the network settings, which need no reading.</summary>
    public void ShowToast()
    {
        if (Application.systemLanguage == SystemLanguage.English)
        {
            MobileToast.Show(NoInternetMessage, false);
            return;
        }

        OpenWifiSettings();
    }

    /// <summary>Opens the network settings; where there are none, a short toast says what is wrong.</summary>
    public void OpenWifiSettings()
    {
        try
        {
            if (NetworkSettings.Open())
            {
                return;
            }

            DebugAds.LogWarning(DebugTag.AppCycle, "No network settings program found");
        }
        catch (Exception e)
        {
            DebugAds.LogException(DebugTag.AppCycle, e);
        }

        MobileToast.Show(NoInternetMessage, false);
    }
}
