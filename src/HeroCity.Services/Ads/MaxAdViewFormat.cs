/*
 * Runs a load, show and refresh cycle for banner or medium-rectangle views, keeping one ViewState
 * per ad unit. Create registers the view and starts Load; its delayed answer fills or refuses the
 * view, then ScheduleRefresh waits and calls Load again while automatic refresh is on. Each
 * delayed step carries the serial it started with, and Destroy raises that serial, so steps left
 * over from a removed view stop by themselves. Create has to come first, because the other calls
 * ignore a unit that has no view.
 */
using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.Services.Ads;

/// <summary>
/// Network B's banner or medium-rectangle views, by unit identifier. A view loads as soon as it is created and
/// again every "ad_refresh_seconds" once automatic refresh is on; each load goes out with the view's extra
/// parameters as they are when it is answered, and is recorded with them. Created views stay hidden until shown.
/// Events come on the network's thread.
/// </summary>
public sealed class MaxAdViewFormat
{
    /// <summary>Refresh interval when "ad_refresh_seconds" is missing or unusable.</summary>
    public const int DefaultRefreshSeconds = 15;

    readonly AppLovinSdk sdk;
    /// <summary>
    /// Guards the dictionary and the bookkeeping in ViewState, which callers and the network's
    /// thread both touch. Events are raised after it is released, so handlers do not run under it.
    /// </summary>
    readonly object gate = new();
    readonly Dictionary<string, ViewState> views = new(StringComparer.Ordinal);

    internal MaxAdViewFormat(AppLovinSdk sdk, AdFormat format)
    {
        this.sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? OnAdLoadedEvent;

    public event Action<string, AdError>? OnAdLoadFailedEvent;

    public event Action<string, AdInfo>? OnAdClickedEvent;

    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Creates the view of <paramref name="adUnitIdentifier"/> at <paramref name="position"/> (replacing an earlier one) and loads it.</summary>
    public void Create(string adUnitIdentifier, AdViewPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitIdentifier);
        // An earlier view has to leave the screen list and lose its serial first; overwriting the
        // dictionary entry alone would leave it on screen and still loading.
        Destroy(adUnitIdentifier);
        var (width, height) = Format == AdFormat.MRec ? (300f, 250f) : (AdScreen.WidthDp, StandardBannerHeight());
        var view = new AdView(AppLovinSdk.NetworkName, Format, adUnitIdentifier, position, width, height);
        var state = new ViewState(view);
        // The info is built when the posted action runs, so it names the network of the ad loaded
        // by then. Revenue is 0 because only the impression pays.
        view.Clicked = () => sdk.Events.Post(() => OnAdClickedEvent?.Invoke(adUnitIdentifier, Info(adUnitIdentifier, state, 0d)));
        lock (gate)
        {
            views[adUnitIdentifier] = state;
        }

        AdScreen.Add(view);
        // The answer comes after the latency, so extras set soon after Create still go out with
        // this first load.
        Load(adUnitIdentifier, state, state.Serial);
    }

    /// <summary>Sets one extra parameter of the view, sent with its next load.</summary>
    public void SetExtraParameter(string adUnitIdentifier, string key, string value)
    {
        lock (gate)
        {
            if (views.TryGetValue(adUnitIdentifier, out var state))
            {
                state.Extras[key] = value;
            }
        }
    }

    /// <summary>Makes a banner <paramref name="widthDp"/> units wide.</summary>
    public void SetWidth(string adUnitIdentifier, float widthDp)
    {
        // Zero, negative and NaN widths fail the comparison and are ignored. The height stays as
        // it is until an adaptive load fills.
        if (View(adUnitIdentifier) is { } view && widthDp > 0f)
        {
            view.WidthDp = widthDp;
        }
    }

    public void StartAutoRefresh(string adUnitIdentifier)
    {
        ViewState? state;
        var scheduleNow = false;
        lock (gate)
        {
            if (!views.TryGetValue(adUnitIdentifier, out state))
            {
                return;
            }

            state.AutoRefresh = true;
            // Before the first answer the flag is enough, since Load schedules the refresh itself.
            // A timer still pending is reused, so stopping and restarting within its interval does
            // not add a second one.
            if (state.LoadedOnce && !state.RefreshScheduled)
            {
                state.RefreshScheduled = true;
                scheduleNow = true;
            }
        }

        if (scheduleNow)
        {
            ScheduleRefresh(adUnitIdentifier, state, state.Serial);
        }
    }

    /// <summary>
    /// Only clears the flag: a pending timer still fires but then loads nothing, and a load already
    /// waiting is still answered.
    /// </summary>
    public void StopAutoRefresh(string adUnitIdentifier)
    {
        lock (gate)
        {
            if (views.TryGetValue(adUnitIdentifier, out var state))
            {
                state.AutoRefresh = false;
            }
        }
    }

    public void Show(string adUnitIdentifier)
    {
        if (StateOf(adUnitIdentifier) is { } state)
        {
            state.View.Shown = true;
            // The ad may have loaded while hidden, so its impression is checked here as well as
            // after a load.
            PayIfSeen(adUnitIdentifier, state);
        }
    }

    public void Hide(string adUnitIdentifier)
    {
        if (View(adUnitIdentifier) is { } view)
        {
            view.Shown = false;
        }
    }

    public void UpdatePosition(string adUnitIdentifier, AdViewPosition position)
    {
        if (View(adUnitIdentifier) is { } view)
        {
            view.Position = position;
        }
    }

    public void Destroy(string adUnitIdentifier)
    {
        ViewState? state;
        lock (gate)
        {
            if (!views.Remove(adUnitIdentifier, out state))
            {
                return;
            }

            state.Serial++;
        }

        state.View.Destroyed = true;
        state.View.Shown = false;
        AdScreen.Remove(state.View);
    }

    /// <summary>The view of <paramref name="adUnitIdentifier"/>, or null when none was created.</summary>
    public AdView? View(string adUnitIdentifier) => StateOf(adUnitIdentifier)?.View;

    ViewState? StateOf(string adUnit)
    {
        lock (gate)
        {
            return views.TryGetValue(adUnit, out var state) ? state : null;
        }
    }

    void Load(string adUnit, ViewState state, int serial) => sdk.Events.PostAfter(sdk.Latency, () =>
    {
        Dictionary<string, string> extras;
        lock (gate)
        {
            if (serial != state.Serial)
            {
                return;
            }

            // This one copy serves both the record and the adaptive check, so a parameter changed
            // meanwhile cannot make them disagree.
            extras = new Dictionary<string, string>(state.Extras, StringComparer.Ordinal);
        }

        sdk.Record(Format, adUnit, extras);
        // Connectivity is read when the answer is due, so a load begun offline can still fill.
        var error = sdk.Refusal(adUnit, Machine.Online);
        var view = state.View;
        if (error is null)
        {
            // Only the exact text "true" counts. A screen 800 units high then gives 800 / 10.8,
            // rounded to 74.
            if (Format == AdFormat.Banner && extras.TryGetValue("adaptive_banner", out var adaptive) && adaptive == "true")
            {
                view.HeightDp = AdmobSdk.AnchoredAdaptiveHeight(view.WidthDp);
            }

            lock (gate)
            {
                // Takes the SDK's own lock inside this one; taking them in the opposite order
                // elsewhere could deadlock.
                state.Network = sdk.NextMediatedNetwork();
                state.Paid = false;
            }

            view.Creative = sdk.Decider.NextCreative();
            view.TestLabel = sdk.Label();
            view.Loaded = true;
            OnAdLoadedEvent?.Invoke(adUnit, Info(adUnit, state, 0d));
            PayIfSeen(adUnit, state);
        }
        else
        {
            // A failed refresh keeps the ad already showing; only a failed first load marks the
            // view as not loaded.
            if (!state.LoadedOnce)
            {
                view.Loaded = false;
            }

            OnAdLoadFailedEvent?.Invoke(adUnit, error);
        }

        bool refresh;
        lock (gate)
        {
            // Set after a refusal too, so it means a load was answered, not filled, and refreshing
            // goes on after failures. The serial is checked again because a handler above may have
            // destroyed the view.
            state.LoadedOnce = true;
            refresh = state.AutoRefresh && serial == state.Serial;
            state.RefreshScheduled = refresh;
        }

        if (refresh)
        {
            ScheduleRefresh(adUnit, state, serial);
        }
    });

    void ScheduleRefresh(string adUnit, ViewState state, int serial)
    {
        int seconds;
        lock (gate)
        {
            // Read anew for each wait: "30" gives 30 seconds, while "0", "-5" and "1.5" give 15.
            seconds = state.Extras.TryGetValue("ad_refresh_seconds", out var text)
                && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : DefaultRefreshSeconds;
        }

        sdk.Events.PostAfter(seconds, () =>
        {
            bool go;
            lock (gate)
            {
                state.RefreshScheduled = false;
                go = serial == state.Serial && state.AutoRefresh;
            }

            if (go)
            {
                Load(adUnit, state, serial);
            }
        });
    }

    // The impression counts once per loaded ad, when it is first on screen.
    void PayIfSeen(string adUnit, ViewState state)
    {
        // Test and set share one lock, so Show and a load's answer on different threads cannot
        // both report the same ad.
        lock (gate)
        {
            if (state.Paid || !state.View.Visible)
            {
                return;
            }

            state.Paid = true;
        }

        var info = Info(adUnit, state, sdk.Decider.ImpressionValue(Format));
        sdk.Events.Post(() => OnAdRevenuePaidEvent?.Invoke(adUnit, info));
    }

    AdInfo Info(string adUnit, ViewState state, double revenue)
    {
        lock (gate)
        {
            return new AdInfo(adUnit, MaxFullScreenFormat.FormatLabel(Format), state.Network, revenue, "");
        }
    }

    /// <summary>
    /// A 1080 × 1920 window has a shorter side of 1080, below 1200, and gets 50.
    /// </summary>
    float StandardBannerHeight() => sdk.IsTablet() ? 90f : 50f;

    /// <summary>
    /// State of one created view. Creating the unit again starts a new one, so its extras and
    /// automatic refresh must be set again.
    /// </summary>
    sealed class ViewState(AdView view)
    {
        public readonly AdView View = view;
        public readonly Dictionary<string, string> Extras = new(StringComparer.Ordinal);
        public int Serial;
        public bool AutoRefresh;
        public bool LoadedOnce;
        public bool RefreshScheduled;
        public bool Paid;
        public string Network = "";
    }
}
