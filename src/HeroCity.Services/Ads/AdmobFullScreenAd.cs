namespace HeroCity.Services.Ads;

/// <summary>
/// A loaded network A interstitial, rewarded or app-open ad. It shows once; its events come on the network's
/// thread: opened, paid (the impression), clicked, reward (rewarded, when watched to the end), closed, or failed to show.
/// </summary>
public sealed class AdmobFullScreenAd
{
    readonly AdmobSdk sdk;
    readonly HouseAd creative;
    volatile bool shown;
    volatile bool destroyed;

    internal AdmobFullScreenAd(AdmobSdk sdk, AdFormat format, string adUnit, HouseAd creative)
    {
        this.sdk = sdk;
        this.creative = creative;
        Format = format;
        AdUnit = adUnit;
    }

    public AdFormat Format { get; }

    public string AdUnit { get; }

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdClicked;

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !shown && !destroyed;

    /// <summary>Shows an interstitial or app-open ad.</summary>
    public void Show() => Present(null);

    /// <summary>Shows a rewarded ad; <paramref name="onUserEarnedReward"/> runs on the network's thread when the video was watched to its end.</summary>
    public void Show(Action<Reward> onUserEarnedReward) => Present(onUserEarnedReward);

    /// <summary>Lets go of the ad; an ad on screen stays until closed.</summary>
    public void Destroy() => destroyed = true;

    void Present(Action<Reward>? onReward)
    {
        var events = sdk.Events;
        if (!CanShowAd())
        {
            events.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.InternalError, "The ad was already shown or destroyed.")));
            return;
        }

        shown = true;
        if (sdk.Decider.FailsToShow())
        {
            events.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.InternalError, "The ad could not be shown.")));
            return;
        }

        var ad = new FullScreenAd(
            AdmobSdk.NetworkName,
            Format,
            AdUnit,
            creative,
            sdk.LabelFor(AdUnit),
            sdk.Decider.CloseDelay(Format),
            sdk.Decider.VideoSeconds(Format),
            onWatched: () => events.Post(() => onReward?.Invoke(new Reward("coins", 1))),
            onClosed: () => events.Post(() => OnAdFullScreenContentClosed?.Invoke()),
            onClicked: () => events.Post(() => OnAdClicked?.Invoke()));
        if (!AdScreen.TryPresent(ad))
        {
            events.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.InternalError, "Another ad is on screen.")));
            return;
        }

        var value = sdk.PaidValue(Format);
        events.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdPaid?.Invoke(value);
        });
    }
}
