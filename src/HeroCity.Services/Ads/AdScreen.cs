using HeroCity.Engine;

namespace HeroCity.Services.Ads;

/// <summary>
/// What the networks have put on the screen: at most one full-screen ad, and the banner views. The app draws it
/// over the game; while <see cref="FullScreen"/> is set the game is suspended, as a phone would suspend it.
/// </summary>
public static class AdScreen
{
    /// <summary>Window pixels of the shorter side that make one density-independent unit.</summary>
    public const float ReferenceShortSide = 720f;

    static readonly List<AdView> views = new();
    static volatile FullScreenAd? fullScreen;

    static AdScreen() => EngineReset.Resetting += Reset;

    /// <summary>
    /// The screen on show spares the band a collapsible banner's large first form takes (about half its height on the
    /// banner's edge). Where it does not, and every screen with controls along that edge does not, a collapsible
    /// banner opens collapsed. Off unless a screen says so.
    /// </summary>
    public static bool LargeBannerRoom { get; set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static FullScreenAd? FullScreen => fullScreen;

    /// <summary>Window pixels per density-independent unit: the shorter side over 720, so a 720-pixel window counts one to one.</summary>
    public static float Density => Math.Max(0.5f, Math.Min(Screen.width, Screen.height) / ReferenceShortSide);

    /// <summary>The screen width in density-independent units.</summary>
    public static float WidthDp => Screen.width / Density;

    /// <summary>The screen height in density-independent units.</summary>
    public static float HeightDp => Screen.height / Density;

    /// <summary>Copies the views that are on screen now into <paramref name="into"/> (cleared first), oldest first.</summary>
    public static void CopyVisibleViews(List<AdView> into)
    {
        into.Clear();
        lock (views)
        {
            foreach (var view in views)
            {
                if (view.Visible)
                {
                    into.Add(view);
                }
            }
        }
    }

    /// <summary>Every view a network has created and not destroyed.</summary>
    public static IReadOnlyList<AdView> Views
    {
        get
        {
            lock (views)
            {
                return views.ToArray();
            }
        }
    }

    internal static bool TryPresent(FullScreenAd ad)
    {
#pragma warning disable CS0420 // The exchange itself is the volatile access.
        return Interlocked.CompareExchange(ref fullScreen, ad, null) is null;
#pragma warning restore CS0420
    }

    internal static void Dismiss(FullScreenAd ad)
    {
#pragma warning disable CS0420
        Interlocked.CompareExchange(ref fullScreen, null, ad);
#pragma warning restore CS0420
    }

    internal static void Add(AdView view)
    {
        lock (views)
        {
            views.Add(view);
        }
    }

    internal static void Remove(AdView view)
    {
        lock (views)
        {
            views.Remove(view);
        }
    }

    static void Reset()
    {
        fullScreen = null;
        LargeBannerRoom = false;
        lock (views)
        {
            views.Clear();
        }
    }
}
