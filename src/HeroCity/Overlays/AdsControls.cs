using System.Numerics;
using HeroCity.Engine;
using HeroCity.Services.Ads;

namespace HeroCity.App;

/// <summary>
/// The player's hand on the ads: before each frame it suspends or resumes the game for a full-screen ad, moves the
/// ad's clock on and takes the presses that land on an ad (Esc too, which closes an ad that may be closed). What an
/// ad takes is its own: the game never sees that press, nor the button still held after the ad has gone.
/// </summary>
internal sealed class AdsControls
{
    const float MaxFrameSeconds = 1f / 3f;

    readonly GameSuspension suspension = new();
    readonly List<AdView> views = new();
    int width = 1280;
    int height = 720;

    /// <summary>The game is suspended behind a full-screen ad.</summary>
    public bool Suspended => suspension.Suspended;

    /// <summary>Call once per frame after polling <paramref name="input"/> and before the engine's frame.</summary>
    public void Update(float realSeconds, int windowWidth, int windowHeight, OverlayInput input)
    {
        width = windowWidth;
        height = windowHeight;
        var ad = AdScreen.FullScreen;
        suspension.Sync(ad is not null);
        var pointer = input.MousePosition;
        if (ad is not null)
        {
            ad.Tick(Math.Clamp(realSeconds, 0f, MaxFrameSeconds));

            // The whole screen is the ad's: every press on it is its own, whatever it does.
            var click = input.TakeMousePress();
            HandleFullScreen(ad, width, height, pointer, click, input.TakeKeyPress(KeyCode.Escape));
            return;
        }

        if (Covers(pointer) && input.TakeMousePress())
        {
            HandleBannerClick(pointer);
        }
    }

    /// <summary>An ad covers this window point (the game must not get a click there).</summary>
    public bool Covers(Vector2 point)
    {
        if (AdScreen.FullScreen is not null)
        {
            return true;
        }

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

    void HandleBannerClick(Vector2 pointer)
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
