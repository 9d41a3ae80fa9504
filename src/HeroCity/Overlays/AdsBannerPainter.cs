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
            art.DrawCard(ad, big);
            DrawLabel(view, big, height);
            DrawCollapseTab(view, width, height);
            return;
        }

        var r = AdsLayout.ViewRect(view, width, height);
        Frame(r);
        if (view.Format == AdFormat.MRec)
        {
            art.DrawCard(ad, r);
        }
        else
        {
            art.DrawStrip(ad, r);
        }

        DrawLabel(view, r, height);
    }

    static void Frame(Rectangle r) => DrawRectangleRec(new Rectangle(r.X - 1f, r.Y - 1f, r.Width + 2f, r.Height + 2f), Edge);

    void DrawLabel(AdView view, Rectangle r, int height)
    {
        if (view.TestLabel is not { } label)
        {
            return;
        }

        var size = r.Height < 120f ? MathF.Max(11f, r.Height * 0.18f) : 18f * height / 720f;
        var w = art.Measure(label, size, true) + (size * 1.2f);
        art.Pill(new Rectangle(r.X + r.Width - w - (size * 0.4f), r.Y + (size * 0.3f), w, size * 1.4f), label, size, new RlColor(0, 0, 0, 110), AdsCreativePainter.White);
    }

    static void DrawCollapseTab(AdView view, int width, int height)
    {
        var tab = AdsLayout.CollapseButton(view, width, height);
        var c = new Vector2(tab.X + (tab.Width * 0.5f), tab.Y + (tab.Height * 0.5f));
        DrawCircleV(c + new Vector2(0f, 2f), tab.Width * 0.5f, new RlColor(0, 0, 0, 90));
        DrawCircleV(c, tab.Width * 0.5f, TabColor);

        // A chevron pointing to where the banner folds away.
        var down = !AdsLayout.OnTop(view.Position);
        var arm = tab.Width * 0.22f;
        var dy = down ? arm * 0.5f : -arm * 0.5f;
        var thick = MathF.Max(2f, tab.Width * 0.08f);
        DrawLineEx(new Vector2(c.X - arm, c.Y - dy), new Vector2(c.X, c.Y + dy), thick, TabInk);
        DrawLineEx(new Vector2(c.X, c.Y + dy), new Vector2(c.X + arm, c.Y - dy), thick, TabInk);
    }
}
