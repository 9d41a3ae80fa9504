namespace HeroCity.Services.Ads;

/// <summary>
/// A banner or medium rectangle placed on the screen by a network: where, how big (in density-independent units,
/// see <see cref="AdScreen.Density"/>), whether it is wanted and loaded, and its current creative. The app draws the
/// visible ones and passes clicks. Loads land from the network's thread; everything else happens on the main loop.
/// </summary>
public sealed class AdView
{
    volatile bool shown;
    volatile bool loaded;
    volatile bool destroyed;
    volatile bool expanded;
    volatile HouseAd? creative;
    volatile string? testLabel;

    /// <summary>A view as a network places it (networks make them; a test may make one to lay it out).</summary>
    public AdView(string network, AdFormat format, string adUnit, AdViewPosition position, float widthDp, float heightDp)
    {
        Network = network;
        Format = format;
        AdUnit = adUnit;
        Position = position;
        WidthDp = widthDp;
        HeightDp = heightDp;
    }

    public string Network { get; }

    public AdFormat Format { get; }

    public string AdUnit { get; }

    public AdViewPosition Position { get; internal set; }

    public float WidthDp { get; internal set; }

    public float HeightDp { get; internal set; }

    /// <summary>The app asked for it to be on screen.</summary>
    public bool Shown
    {
        get => shown;
        internal set => shown = value;
    }

    /// <summary>It holds an ad.</summary>
    public bool Loaded
    {
        get => loaded;
        internal set => loaded = value;
    }

    public bool Destroyed
    {
        get => destroyed;
        internal set => destroyed = value;
    }

    public HouseAd? Creative
    {
        get => creative;
        internal set => creative = value;
    }

    /// <summary>"Test Ad" or "Test Mode" when the network serves test ads, else null.</summary>
    public string? TestLabel
    {
        get => testLabel;
        internal set => testLabel = value;
    }

    /// <summary>The view came from a collapsible request.</summary>
    public bool Collapsible { get; internal set; }

    /// <summary>A collapsible banner showing its large first form, with a button to collapse it.</summary>
    public bool Expanded
    {
        get => expanded;
        internal set => expanded = value;
    }

    /// <summary>On screen now.</summary>
    public bool Visible => shown && loaded && !destroyed && creative is not null;

    internal Action? Clicked { get; set; }

    internal Action? Collapsed { get; set; }

    /// <summary>The player clicked the advert: the network hears of it and the game opens what it advertises.</summary>
    public void Click()
    {
        if (Visible && creative is { } ad)
        {
            Clicked?.Invoke();
            HouseAdLinks.Follow(ad);
        }
    }

    /// <summary>The player collapsed the large first form of a collapsible banner.</summary>
    public void Collapse()
    {
        if (!Visible || !expanded)
        {
            return;
        }

        expanded = false;
        Collapsed?.Invoke();
    }
}
