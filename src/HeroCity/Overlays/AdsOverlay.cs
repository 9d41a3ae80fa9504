using System.Numerics;
using HeroCity.Engine;
using HeroCity.Services.Ads;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// What the ad networks put on screen, drawn over the game: banner views and the full-screen ad. Before each frame
/// it suspends or resumes the game for a full-screen ad, moves the ad's clock on and takes the player's clicks
/// (and Esc, which closes an ad that may be closed). Clicks on a banner go to the banner, not to the game.
/// </summary>
internal sealed class AdsOverlay : IOverlay
{
    const float MaxFrameSeconds = 1f / 3f;

    readonly GameSuspension suspension = new();
    readonly AdsFullScreenPainter fullScreen;
    readonly AdsBannerPainter banners;
    readonly List<AdView> views = new();

    public AdsOverlay(FontSet fonts)
    {
        var art = new AdsCreativePainter(fonts);
        fullScreen = new AdsFullScreenPainter(art);
        banners = new AdsBannerPainter(art);
    }

    /// <summary>The game is suspended behind a full-screen ad.</summary>
    public bool Suspended => suspension.Suspended;

    /// <summary>Call once per frame before the engine's frame, with the real time the last frame took.</summary>
    public void Update(float realSeconds)
    {
        var ad = AdScreen.FullScreen;
        suspension.Sync(ad is not null);
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var pointer = GetMousePosition();
        var click = IsMouseButtonPressed(MouseButton.Left);
        if (ad is not null)
        {
            ad.Tick(Math.Clamp(realSeconds, 0f, MaxFrameSeconds));
            HandleFullScreen(ad, width, height, pointer, click, IsKeyPressed(KeyboardKey.Escape));
            return;
        }

        if (click)
        {
            HandleBannerClick(width, height, pointer);
        }
    }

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
    public bool Covers(Vector2 point)
    {
        if (AdScreen.FullScreen is not null)
        {
            return true;
        }

        var width = GetScreenWidth();
        var height = GetScreenHeight();
        AdScreen.CopyVisibleViews(views);
        foreach (var view in views)
        {
            if (AdsLayout.Contains(AdsLayout.Covered(view, width, height), point) || (view.Expanded && AdsLayout.Contains(AdsLayout.CollapseButton(view, width, height), point)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What a click or Esc does to the full-screen ad on screen.</summary>
    internal static void HandleFullScreen(FullScreenAd ad, int width, int height, Vector2 pointer, bool click, bool escape)
    {
        if (escape)
        {
            ad.Close();
            return;
        }

        if (!click)
        {
            return;
        }

        if (AdsLayout.Contains(AdsLayout.CloseButton(width, height), pointer)
            || (ad.Format == AdFormat.AppOpen && AdsLayout.Contains(AdsLayout.ContinueButton(width, height), pointer)))
        {
            ad.Close();
            return;
        }

        ad.Click();
    }

    void HandleBannerClick(int width, int height, Vector2 pointer)
    {
        AdScreen.CopyVisibleViews(views);

        // The newest view is drawn last, on top: it gets the click.
        for (var i = views.Count - 1; i >= 0; i--)
        {
            var view = views[i];
            if (view.Expanded && AdsLayout.Contains(AdsLayout.CollapseButton(view, width, height), pointer))
            {
                view.Collapse();
                return;
            }

            if (AdsLayout.Contains(AdsLayout.Covered(view, width, height), pointer))
            {
                view.Click();
                return;
            }
        }
    }
}
