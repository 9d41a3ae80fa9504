namespace HeroCity.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    /// <summary>Folder for saves, logs and service records; null means the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Scene to start in; null means build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>Mode index handed to the first scene.</summary>
    public int? Mode { get; init; }

    /// <summary>No window and no audio device: the same frames, for scripted runs.</summary>
    public bool Headless { get; init; }

    /// <summary>Real seconds after which the app quits cleanly.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>PNG file written after <see cref="ScreenshotAfter"/> seconds, then the app quits.</summary>
    public string? Screenshot { get; init; }

    public double ScreenshotAfter { get; init; }

    /// <summary>"eea" when the consent law applies to the player, "other" when not; null keeps the service settings.</summary>
    public string? ConsentRegion { get; init; }

    /// <summary>Gather advertising consent at start-up (the consent form shows where the region needs one).</summary>
    public bool DemoConsent { get; init; }

    /// <summary>Open the rating pop-up over the first scene.</summary>
    public bool DemoRating { get; init; }

    /// <summary>Share of ad requests the stand-in networks fill; null keeps the service settings.</summary>
    public float? AdsFill { get; init; }

    /// <summary>Share of loaded ads that fail to show; null keeps the service settings.</summary>
    public float? AdsFail { get; init; }

    /// <summary>Seconds the stand-in networks take to answer; null keeps the service settings.</summary>
    public float? AdsLatency { get; init; }

    /// <summary>Play as if the network were down.</summary>
    public bool Offline { get; init; }

    /// <summary>Ad formats to start and show at once (interstitial, rewarded, appopen, banner, collapsible, mrec); null for none.</summary>
    public IReadOnlyList<string>? DemoAds { get; init; }

    /// <summary>Time drawn frames with the frame cap off, print the figures and quit.</summary>
    public bool BenchRender { get; init; }
}
