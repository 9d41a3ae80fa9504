using HeroCity.Engine;

namespace HeroCity.Services.Ads;

/// <summary>
/// A network A banner view. <see cref="LoadAd"/> fills it after the latency and it shows itself once loaded unless
/// hidden; it loads again every <see cref="Settings.AdServiceSettings.AdmobBannerRefresh"/> seconds. A request with
/// the "collapsible" extra gives a collapsible banner that opens in its large form; collapsing it raises
/// <see cref="OnAdFullScreenContentClosed"/>. Events come on the network's thread.
/// </summary>
public sealed class AdmobBannerView
{
    readonly AdmobSdk sdk;
    readonly AdView view;
    readonly object gate = new();
    int serial;
    bool paid;

    internal AdmobBannerView(AdmobSdk sdk, string adUnit, float widthDp, float heightDp, AdViewPosition position)
    {
        this.sdk = sdk;
        view = new AdView(AdmobSdk.NetworkName, AdFormat.Banner, adUnit, position, widthDp, heightDp) { Shown = true };
        view.Clicked = () => sdk.Events.Post(() => OnAdClicked?.Invoke());
        view.Collapsed = () => sdk.Events.Post(() => OnAdFullScreenContentClosed?.Invoke());
        AdScreen.Add(view);
    }

    public string AdUnit => view.AdUnit;

    /// <summary>What the app draws.</summary>
    public AdView View => view;

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdClicked;

    /// <summary>The large form of a collapsible banner was closed.</summary>
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>The loaded ad is a collapsible one.</summary>
    public bool IsCollapsible() => view.Loaded && view.Collapsible;

    public float GetHeightInPixels() => view.HeightDp * AdScreen.Density;

    public float GetWidthInPixels() => view.WidthDp * AdScreen.Density;

    /// <summary>Requests an ad for the view (and starts its refresh cycle).</summary>
    public void LoadAd(AdmobRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int mine;
        lock (gate)
        {
            mine = ++serial;
        }

        Load(request.Copy(), mine, first: true);
    }

    public void Show()
    {
        if (view.Destroyed)
        {
            return;
        }

        view.Shown = true;
        PayIfSeen();
    }

    public void Hide() => view.Shown = false;

    public void SetPosition(AdViewPosition position) => view.Position = position;

    public void Destroy()
    {
        lock (gate)
        {
            serial++;
        }

        view.Destroyed = true;
        view.Shown = false;
        AdScreen.Remove(view);
    }

    void Load(Dictionary<string, string> extras, int mine, bool first)
    {
        var request = new AdmobRequest();
        foreach (var (key, value) in extras)
        {
            request.AddExtra(key, value);
        }

        sdk.Record(AdFormat.Banner, view.AdUnit, request);
        var online = Machine.Online;
        sdk.Events.PostAfter(sdk.Latency, () =>
        {
            if (!Current(mine))
            {
                return;
            }

            if (sdk.Refusal(view.AdUnit, online) is { } error)
            {
                if (first)
                {
                    view.Loaded = false;
                }

                OnBannerAdLoadFailed?.Invoke(error);
            }
            else
            {
                var collapsible = extras.ContainsKey("collapsible");
                lock (gate)
                {
                    paid = false;
                }

                view.Creative = sdk.Decider.NextCreative();
                view.TestLabel = sdk.LabelFor(view.AdUnit);
                view.Collapsible = collapsible;
                var large = collapsible && first;
                view.Expanded = large && AdScreen.LargeBannerRoom;
                view.Loaded = true;
                OnBannerAdLoaded?.Invoke();
                PayIfSeen();

                // No room for the large form on this screen: it opens collapsed, as if closed at once.
                if (large && !view.Expanded)
                {
                    view.Collapsed?.Invoke();
                }
            }

            var refresh = sdk.Settings.AdmobBannerRefresh;
            if (refresh > 0f && float.IsFinite(refresh))
            {
                sdk.Events.PostAfter(refresh, () =>
                {
                    if (Current(mine))
                    {
                        Load(extras, mine, first: false);
                    }
                });
            }
        });
    }

    bool Current(int mine)
    {
        lock (gate)
        {
            return mine == serial && !view.Destroyed;
        }
    }

    // The impression counts once per loaded ad, when it is first on screen.
    void PayIfSeen()
    {
        lock (gate)
        {
            if (paid || !view.Visible)
            {
                return;
            }

            paid = true;
        }

        var value = sdk.PaidValue(AdFormat.Banner);
        sdk.Events.Post(() => OnAdPaid?.Invoke(value));
    }
}
