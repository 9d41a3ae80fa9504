/*
 * Keeps one slot per ad unit and moves it from empty to loading to filled, then back to empty.
 * Load marks the slot and posts the answer to sdk.Events after the SDK's latency; that callback
 * fills the slot or leaves it empty, then raises the matching event. Show empties the slot, wraps
 * its creative in a FullScreenAd and hands that to AdScreen, whose callbacks are posted back as
 * events. The gate covers slot access only and is released before events are raised or an ad is
 * presented.
 */
using HeroCity.Engine;

namespace HeroCity.Services.Ads;

/// <summary>
/// One of network B's full-screen formats (interstitial, rewarded, app-open), by unit identifier: load, readiness
/// and show. Its events come on the network's thread. A load while one is loading or ready is ignored.
/// </summary>
public sealed class MaxFullScreenFormat
{
    readonly AppLovinSdk sdk;
    readonly object gate = new();
    readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);

    internal MaxFullScreenFormat(AppLovinSdk sdk, AdFormat format)
    {
        this.sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? OnAdLoadedEvent;

    public event Action<string, AdError>? OnAdLoadFailedEvent;

    public event Action<string, AdInfo>? OnAdDisplayedEvent;

    public event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;

    /// <summary>The ad was closed.</summary>
    public event Action<string, AdInfo>? OnAdHiddenEvent;

    public event Action<string, AdInfo>? OnAdClickedEvent;

    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>The rewarded video was watched to its end.</summary>
    public event Action<string, Reward, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>Requests an ad of <paramref name="adUnitIdentifier"/>.</summary>
    public void Load(string adUnitIdentifier)
    {
        ArgumentNullException.ThrowIfNull(adUnitIdentifier);
        lock (gate)
        {
            var slot = SlotOf(adUnitIdentifier);
            // Loading covers the wait for the answer, Creative the time from then until Show.
            // Testing and setting under one lock lets just one of two simultaneous callers go on.
            if (slot.Loading || slot.Creative is not null)
            {
                return;
            }

            slot.Loading = true;
        }

        sdk.Record(Format, adUnitIdentifier, new Dictionary<string, string>());
        // Read at request time, so a change of connection during the latency does not alter what
        // Refusal is given.
        var online = Machine.Online;
        sdk.Events.PostAfter(sdk.Latency, () =>
        {
            var error = sdk.Refusal(adUnitIdentifier, online);
            AdInfo info;
            lock (gate)
            {
                var slot = SlotOf(adUnitIdentifier);
                // Cleared on failure too; otherwise one refused load would block later loads of
                // this unit.
                slot.Loading = false;
                if (error is null)
                {
                    slot.Creative = sdk.Decider.NextCreative();
                    slot.Network = sdk.NextMediatedNetwork();
                }

                // Built under the gate because it reads the slot. Revenue is 0 here, as a value is
                // drawn only once an ad is presented.
                info = Info(adUnitIdentifier, slot.Network, 0d);
            }

            if (error is null)
            {
                OnAdLoadedEvent?.Invoke(adUnitIdentifier, info);
            }
            else
            {
                OnAdLoadFailedEvent?.Invoke(adUnitIdentifier, error);
            }
        });
    }

    /// <summary>An ad of <paramref name="adUnitIdentifier"/> is loaded and can be shown.</summary>
    public bool IsReady(string adUnitIdentifier)
    {
        lock (gate)
        {
            // Looks the unit up without SlotOf, so asking about an unknown unit adds no slot.
            return slots.TryGetValue(adUnitIdentifier, out var slot) && slot.Creative is not null;
        }
    }

    /// <summary>Shows the loaded ad of <paramref name="adUnitIdentifier"/>; without one, the display fails.</summary>
    public void Show(string adUnitIdentifier, string placement = "")
    {
        HouseAd? creative;
        string network;
        lock (gate)
        {
            var slot = SlotOf(adUnitIdentifier);
            creative = slot.Creative;
            network = slot.Network;
            // Taken in the same lock as the read, so two calls cannot show one creative. It is
            // spent even if the display fails below, and the unit then needs a new Load.
            slot.Creative = null;
        }

        var events = sdk.Events;
        // Shared by the events below except the paid one, so their revenue reads 0. If
        // ImpressionValue gives 0.02, only OnAdRevenuePaidEvent carries 0.02.
        var info = Info(adUnitIdentifier, network, 0d, placement);
        if (creative is null)
        {
            events.Post(() => OnAdDisplayFailedEvent?.Invoke(adUnitIdentifier, new AdError(AdError.InternalError, "No ad is ready."), info));
            return;
        }

        if (sdk.Decider.FailsToShow())
        {
            events.Post(() => OnAdDisplayFailedEvent?.Invoke(adUnitIdentifier, new AdError(AdError.InternalError, "The ad could not be shown."), info));
            return;
        }

        var ad = new FullScreenAd(
            AppLovinSdk.NetworkName,
            Format,
            adUnitIdentifier,
            creative,
            sdk.Label(),
            sdk.Decider.CloseDelay(Format),
            sdk.Decider.VideoSeconds(Format),
            onWatched: () => events.Post(() => OnAdReceivedRewardEvent?.Invoke(adUnitIdentifier, new Reward("coins", 1), info)),
            onClosed: () => events.Post(() => OnAdHiddenEvent?.Invoke(adUnitIdentifier, info)),
            onClicked: () => events.Post(() => OnAdClickedEvent?.Invoke(adUnitIdentifier, info)));
        // A refused ad returns before any impression value is drawn, so it earns nothing.
        if (!AdScreen.TryPresent(ad))
        {
            events.Post(() => OnAdDisplayFailedEvent?.Invoke(adUnitIdentifier, new AdError(AdError.InternalError, "Another ad is on screen."), info));
            return;
        }

        var paid = Info(adUnitIdentifier, network, sdk.Decider.ImpressionValue(Format), placement);
        // One work item raises both events, so no other posted event falls between displayed and
        // paid.
        events.Post(() =>
        {
            OnAdDisplayedEvent?.Invoke(adUnitIdentifier, info);
            OnAdRevenuePaidEvent?.Invoke(adUnitIdentifier, paid);
        });
    }

    AdInfo Info(string adUnit, string network, double revenue, string placement = "") =>
        new(adUnit, FormatLabel(Format), network, revenue, placement);

    internal static string FormatLabel(AdFormat format) => format switch
    {
        AdFormat.Banner => "BANNER",
        AdFormat.MRec => "MREC",
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        _ => "UNKNOWN",
    };

    /// <summary>
    /// Call with the gate held: it may add to the dictionary and takes no lock itself.
    /// </summary>
    Slot SlotOf(string adUnit)
    {
        if (!slots.TryGetValue(adUnit, out var slot))
        {
            slot = new Slot();
            slots[adUnit] = slot;
        }

        return slot;
    }

    sealed class Slot
    {
        public bool Loading;
        public HouseAd? Creative;
        /// <summary>
        /// Empty until the first successful load; Show leaves it in place, and the next successful
        /// load overwrites it.
        /// </summary>
        public string Network = "";
    }
}
