using System.Numerics;
using HeroCity.Services.Ads;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// What the ad networks put on screen, drawn over the game: banner views and the full-screen ad. Its
/// <see cref="Controls"/> take the player's presses on them before each frame.
/// </summary>
internal sealed class AdsOverlay : IOverlay
{
    readonly AdsFullScreenPainter fullScreen;
    readonly AdsBannerPainter banners;
    readonly List<AdView> views = new();

    public AdsOverlay(FontSet fonts)
    {
        var art = new AdsCreativePainter(fonts);
        fullScreen = new AdsFullScreenPainter(art);
        banners = new AdsBannerPainter(art);
    }

    public AdsControls Controls { get; } = new();

    /// <summary>The game is suspended behind a full-screen ad.</summary>
    public bool Suspended => Controls.Suspended;

    /// <summary>Call once per frame after polling <paramref name="input"/>, before the engine's frame.</summary>
    public void Update(float realSeconds, OverlayInput input) => Controls.Update(realSeconds, GetScreenWidth(), GetScreenHeight(), input);

    public void Draw(int width, int height)
    {
        AdScreen.CopyVisibleViews(views);
        foreach (var view in views)
        {
            banners.Draw(view, width, height);
        }

        if (AdScreen.FullScreen is { } ad)
        {
            fullScreen.Draw(ad, width, height, GetMousePosition());
        }
    }

    /// <summary>An ad covers this window point (the game must not get a click there).</summary>
    public bool Covers(Vector2 point) => Controls.Covers(point);
}
