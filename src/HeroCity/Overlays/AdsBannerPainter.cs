/*
 * Draws an ad view in one of three forms: a strip, a card, or the large expanded card with a round
 * collapse tab. Positions come from AdsLayout, which AdsControls also uses to test clicks, so the
 * drawn and the pressable areas stay in step. Nothing is kept between frames.
 */
using System.Numerics;
using HeroCity.Services.Ads;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>Draws the banner views on screen: banner strips, medium rectangles, and a collapsible banner's large form with its collapse tab.</summary>
internal sealed class AdsBannerPainter
{
    static readonly RlColor Edge = new(0, 0, 0, 90);
    static readonly RlColor TabColor = new(255, 255, 255, 240);
    static readonly RlColor TabInk = new(40, 44, 52, 255);

    readonly AdsCreativePainter art;

    public AdsBannerPainter(AdsCreativePainter art)
    {
        this.art = art;
    }

    public void Draw(AdView view, int width, int height)
    {
        if (view.Creative is not { } ad)
        {
            return;
        }

        if (view.Expanded)
        {
            var big = AdsLayout.ExpandedRect(view, width, height);
            Frame(big);
            var tab = AdsLayout.CollapseButton(view, width, height);
            // The inset moves the test label left of the tab. With the card's right edge at 800
            // and a 30-pixel tab at 760, it is 40 + 9 = 49.
            art.DrawCard(ad, big, view.TestLabel, big.X + big.Width - tab.X + (tab.Width * 0.3f));
            DrawCollapseTab(view, width, height);
            return;
        }

        var r = AdsLayout.ViewRect(view, width, height);
        Frame(r);
        if (view.Format == AdFormat.MRec)
        {
            art.DrawCard(ad, r, view.TestLabel);
        }
        else
        {
            art.DrawStrip(ad, r, view.TestLabel);
        }
    }

    /// <summary>
    /// One pixel larger on each side and drawn before the art, which leaves just a thin rim
    /// showing.
    /// </summary>
    static void Frame(Rectangle r) => DrawRectangleRec(new Rectangle(r.X - 1f, r.Y - 1f, r.Width + 2f, r.Height + 2f), Edge);

    static void DrawCollapseTab(AdView view, int width, int height)
    {
        var tab = AdsLayout.CollapseButton(view, width, height);
        var c = new Vector2(tab.X + (tab.Width * 0.5f), tab.Y + (tab.Height * 0.5f));
        DrawCircleV(c + new Vector2(0f, 2f), tab.Width * 0.5f, new RlColor(0, 0, 0, 90));
        DrawCircleV(c, tab.Width * 0.5f, TabColor);

        // A chevron pointing to where the banner folds away.
        var down = !AdsLayout.OnTop(view.Position);
        var arm = tab.Width * 0.22f;
        // Screen y grows downwards, so a positive value puts the middle point below the arms,
        // making a "v".
        var dy = down ? arm * 0.5f : -arm * 0.5f;
        var thick = MathF.Max(2f, tab.Width * 0.08f);
        DrawLineEx(new Vector2(c.X - arm, c.Y - dy), new Vector2(c.X, c.Y + dy), thick, TabInk);
        DrawLineEx(new Vector2(c.X, c.Y + dy), new Vector2(c.X + arm, c.Y - dy), thick, TabInk);
    }
}
