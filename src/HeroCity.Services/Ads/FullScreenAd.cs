namespace HeroCity.Services.Ads;

/// <summary>
/// A full-screen ad on screen (interstitial, rewarded video or app-open ad). The app draws it, moves its clock on
/// with real frame time and passes the player's clicks; the network hears what happened on its own thread.
/// Main loop only.
/// </summary>
public sealed class FullScreenAd
{
    readonly Action onWatched;
    readonly Action onClosed;
    readonly Action onClicked;

    internal FullScreenAd(string network, AdFormat format, string adUnit, HouseAd creative, string? testLabel, float closeDelay, float videoSeconds, Action onWatched, Action onClosed, Action onClicked)
    {
        Network = network;
        Format = format;
        AdUnit = adUnit;
        Creative = creative;
        TestLabel = testLabel;
        CloseDelay = float.IsFinite(closeDelay) ? Math.Max(0f, closeDelay) : 0f;
        VideoSeconds = float.IsFinite(videoSeconds) ? Math.Max(0f, videoSeconds) : 0f;
        this.onWatched = onWatched;
        this.onClosed = onClosed;
        this.onClicked = onClicked;
    }

    public string Network { get; }

    public AdFormat Format { get; }

    public string AdUnit { get; }

    public HouseAd Creative { get; }

    /// <summary>"Test Ad" or "Test Mode" when the network serves test ads, else null.</summary>
    public string? TestLabel { get; }

    /// <summary>Seconds before the close button appears (not for videos, which can be left at any time).</summary>
    public float CloseDelay { get; }

    /// <summary>Length of the video; 0 for an ad without one.</summary>
    public float VideoSeconds { get; }

    /// <summary>Seconds on screen.</summary>
    public float Elapsed { get; private set; }

    public bool IsVideo => VideoSeconds > 0f;

    /// <summary>Seconds of video left.</summary>
    public float Remaining => IsVideo ? Math.Max(0f, VideoSeconds - Elapsed) : 0f;

    /// <summary>The video ran to its end: the reward is earned.</summary>
    public bool Watched => IsVideo && Elapsed >= VideoSeconds;

    /// <summary>Seconds until the close button appears.</summary>
    public float CloseIn => IsVideo ? 0f : Math.Max(0f, CloseDelay - Elapsed);

    /// <summary>The player may close it now (a video early, giving up the reward).</summary>
    public bool CanClose => IsOpen && CloseIn <= 0f;

    public bool IsOpen { get; private set; } = true;

    /// <summary>Moves the ad's clock on by <paramref name="seconds"/> of real time.</summary>
    public void Tick(float seconds)
    {
        if (!IsOpen || !(seconds > 0f) || !float.IsFinite(seconds))
        {
            return;
        }

        var wasWatched = Watched;
        Elapsed += seconds;
        if (!wasWatched && Watched)
        {
            onWatched();
        }
    }

    /// <summary>Closes the ad if its close button is up; true when it closed.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        IsOpen = false;
        AdScreen.Dismiss(this);
        onClosed();
        return true;
    }

    /// <summary>
    /// The player clicked the advert itself. Once the ad may be left without losing a reward it closes and the game
    /// opens what it advertises; a video still running keeps playing.
    /// </summary>
    public void Click()
    {
        if (!IsOpen)
        {
            return;
        }

        onClicked();
        if ((!IsVideo || Watched) && Close())
        {
            HouseAdLinks.Follow(Creative);
        }
    }
}
