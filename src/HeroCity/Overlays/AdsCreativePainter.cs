/*
 * Paints one house ad at three scales, with sizes taken as fractions of the target rectangle or of
 * the screen scale, so the layouts need no fixed resolution. Each entry point lays down the
 * gradient first, then the emblem, texts and button, and the strip and card put their badges on
 * last, since later drawing covers earlier. Text goes through helpers that measure before drawing
 * and shrink what is too wide, while taglines on cards and full screen are also word-wrapped
 * through a cache. The banner and full-screen painters share the pill, measuring and font members
 * for their own labels.
 */
using System.Numerics;
using HeroCity.Services.Ads;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>Draws a house ad's art: its gradient, its emblem and its texts, in a banner strip, a tall card or full screen.</summary>
internal sealed class AdsCreativePainter
{
    public static readonly RlColor White = new(255, 255, 255, 255);
    public static readonly RlColor Soft = new(255, 255, 255, 210);
    public static readonly RlColor BadgeYellow = new(255, 210, 63, 255);
    public static readonly RlColor BadgeInk = new(40, 32, 8, 255);

    readonly FontSet fonts;
    /// <summary>
    /// Wrapped lines by text and by width relative to font size, in tenths; see Wrap for why the
    /// two sizes can share one number.
    /// </summary>
    readonly Dictionary<(string, int), string[]> wrapped = new();

    public AdsCreativePainter(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public FontSet Fonts => fonts;

    /// <summary>A banner strip: emblem, title and tagline on one line each, the call to action at the right (a test label before it).</summary>
    public void DrawStrip(HouseAd ad, Rectangle r, string? testLabel)
    {
        Background(ad, r);
        var h = r.Height;
        var emblemR = h * 0.34f;
        Emblem(ad, new Vector2(r.X + (h * 0.72f), r.Y + (h * 0.52f)), emblemR, 0f);
        // The button takes 26% of the strip, but at most 2.6 times its height: 83 pixels on a 320
        // by 50 strip, 130 on a 1000 by 50 one.
        var ctaW = MathF.Min(r.Width * 0.26f, h * 2.6f);
        var cta = new Rectangle(r.X + r.Width - ctaW - (h * 0.2f), r.Y + (h * 0.22f), ctaW, h * 0.56f);
        var textX = r.X + (h * 1.25f);
        var textEnd = cta.X - (h * 0.2f);
        if (testLabel is not null)
        {
            var size = h * 0.2f;
            var w = Measure(testLabel, size, true) + (size * 1.2f);
            // The text gives up the pill's width plus a gap. The pill then starts one gap past the
            // new end and finishes where the text would have ended, so it touches neither text nor
            // button.
            textEnd -= w + (h * 0.15f);
            Pill(new Rectangle(textEnd + (h * 0.15f), r.Y + ((h - (size * 1.5f)) * 0.5f), w, size * 1.5f), testLabel, size, new RlColor(0, 0, 0, 110), White);
        }

        var textW = textEnd - textX;
        Line(fonts.Bold, ad.Title, textX, r.Y + (h * 0.12f), h * 0.36f, textW, White);
        Line(fonts.Regular, ad.Tagline, textX, r.Y + (h * 0.54f), h * 0.26f, textW, Soft);
        Button(ad, cta, h * 0.28f);
        Badge(r, h * 0.2f);
    }

    /// <summary>
    /// A card (medium rectangle, large collapsible form): emblem, texts and call to action, stacked when tall, side
    /// by side when wide; a test label top right, <paramref name="labelInset"/> pixels in from the edge.
    /// </summary>
    public void DrawCard(HouseAd ad, Rectangle r, string? testLabel, float labelInset = 0f)
    {
        Background(ad, r);
        // Font sizes follow the tighter dimension, so stacked text suits both narrow and low
        // cards. A 300 by 250 card gives a unit of 300 and a 30-pixel title; it is not wide, as
        // 300 is below 250 * 1.6 = 400.
        var unit = MathF.Min(r.Width, r.Height * 1.2f);
        var wide = r.Width > r.Height * 1.6f;
        if (wide)
        {
            var emblemR = r.Height * 0.3f;
            Emblem(ad, new Vector2(r.X + (r.Height * 0.45f), r.Y + (r.Height * 0.5f)), emblemR, 0f);
            var x = r.X + (r.Height * 0.9f);
            // What remains after the emblem's column on the left and a margin of a fifth of the
            // height on the right.
            var w = r.Width - (r.Height * 0.9f) - (r.Height * 0.2f);
            Line(fonts.Bold, ad.Title, x, r.Y + (r.Height * 0.16f), r.Height * 0.2f, w, White);
            Paragraph(ad, x, r.Y + (r.Height * 0.42f), r.Height * 0.11f, w, 2);
            Button(ad, new Rectangle(x, r.Y + (r.Height * 0.66f), MathF.Min(w, r.Height * 1.4f), r.Height * 0.2f), r.Height * 0.1f);
        }
        else
        {
            Emblem(ad, new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.27f)), unit * 0.16f, 0f);
            Centred(fonts.Bold, ad.Title, r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.48f), unit * 0.1f, r.Width * 0.9f, White);
            Paragraph(ad, r.X + (r.Width * 0.08f), r.Y + (r.Height * 0.6f), unit * 0.056f, r.Width * 0.84f, 2, centred: true);
            var bw = r.Width * 0.6f;
            Button(ad, new Rectangle(r.X + ((r.Width - bw) * 0.5f), r.Y + (r.Height * 0.8f), bw, r.Height * 0.13f), unit * 0.058f);
        }

        // Comes to 22 pixels on a card 250 high and grows in proportion. The test label below uses
        // the same top margin and pill height, so both marks line up.
        var badge = MathF.Min(r.Height * 0.09f, 22f * (r.Height / 250f));
        Badge(r, badge);
        if (testLabel is not null)
        {
            var size = badge * 0.8f;
            var w = Measure(testLabel, size, true) + (size * 1.2f);
            Pill(new Rectangle(r.X + r.Width - w - (badge * 0.25f) - labelInset, r.Y + (badge * 0.25f), w, badge * 1.15f), testLabel, size, new RlColor(0, 0, 0, 110), White);
        }
    }

    /// <summary>Full-screen art; <paramref name="pulse"/> animates the emblem of a video.</summary>
    public void DrawFullScreen(HouseAd ad, int width, int height, float pulse)
    {
        var s = AdsLayout.Scale(width, height);
        var all = new Rectangle(0, 0, width, height);
        Background(ad, all);

        // Soft light circles give the art some depth.
        var glow = new RlColor(255, 255, 255, 16);
        DrawCircleV(new Vector2(width * 0.82f, height * 0.18f), 380f * s, glow);
        DrawCircleV(new Vector2(width * 0.12f, height * 0.9f), 300f * s, glow);

        var cx = width * 0.5f;
        var cy = height * 0.5f;
        // The pulse both swells the emblem by up to 4% and turns it. The full-screen painter
        // passes a sine from -1 to 1 for a video, and 0 otherwise, which keeps the emblem still.
        Emblem(ad, new Vector2(cx - (520f * s), cy), 230f * s * (1f + (0.04f * pulse)), pulse);
        var x = cx - (150f * s);
        // Runs from x to 120 scaled pixels short of the right edge: half the width, plus the 150
        // that x lies left of centre, minus the margin.
        var w = (width * 0.5f) + (150f * s) - (120f * s);
        Line(fonts.Bold, "HEROCITY", x, cy - (290f * s), 40f * s, w, ad.Accent.ToRaylib());
        Line(fonts.Bold, ad.Title, x, cy - (240f * s), 118f * s, w, White);
        Paragraph(ad, x, cy - (80f * s), 46f * s, MathF.Min(w, 780f * s), 3);
        // Only X is replaced, to align the button with the text. Moving it needs no change to the
        // click test, because AdsControls counts a press outside the close and continue buttons as
        // a click on the ad.
        Button(ad, AdsLayout.CallToAction(width, height) with { X = x }, 52f * s);
    }

    /// <summary>
    /// The gradient call takes whole pixels, so the size is rounded up to keep a partial last
    /// pixel: a width of 319.2 becomes 320.
    /// </summary>
    public void Background(HouseAd ad, Rectangle r) =>
        DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), ad.Top.ToRaylib(), ad.Bottom.ToRaylib());

    /// <summary>A rounded pill with centred text.</summary>
    public void Pill(Rectangle r, string text, float size, RlColor fill, RlColor ink, bool bold = true)
    {
        DrawRectangleRounded(r, 1f, 12, fill);
        var font = fonts.For(bold);
        var m = MeasureTextEx(font, text, size, 0f);
        // The text must be measured with the font, size and spacing it is drawn with, or it sits
        // off centre. Rounding to whole pixels keeps the glyphs from blurring.
        DrawTextEx(font, text, new Vector2(MathF.Round(r.X + ((r.Width - m.X) * 0.5f)), MathF.Round(r.Y + ((r.Height - m.Y) * 0.5f))), size, 0f, ink);
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float Measure(string text, float size, bool bold) => MeasureTextEx(fonts.For(bold), text, size, 0f).X;

    void Button(HouseAd ad, Rectangle r, float size)
    {
        // The shadow is the same shape, slightly lower, and has to come before the pill that
        // covers most of it.
        DrawRectangleRounded(r with { Y = r.Y + (size * 0.12f) }, 1f, 12, new RlColor(0, 0, 0, 70));
        Pill(r, ad.CallToAction, size, ad.Accent.ToRaylib(), ad.Bottom.ToRaylib());
    }

    // The little "Ad" mark every served ad carries.
    void Badge(Rectangle r, float size)
    {
        var w = size * 1.9f;
        var badge = new Rectangle(r.X + (size * 0.25f), r.Y + (size * 0.25f), w, size * 1.15f);
        Pill(badge, "Ad", size * 0.8f, BadgeYellow, BadgeInk);
    }

    void Line(Font font, string text, float x, float y, float size, float maxWidth, RlColor color)
    {
        // Shrink a line that would run over its box rather than clip it.
        var m = MeasureTextEx(font, text, size, 0f).X;
        if (m > maxWidth && m > 0f)
        {
            // The factor never goes below one half, to keep text legible. Text 200 wide in a 150
            // box is scaled by 0.75; in a 60 box it stops at 0.5 and is drawn 100 wide, past the
            // box.
            size *= MathF.Max(0.5f, maxWidth / m);
        }

        DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
    }

    void Centred(Font font, string text, float cx, float y, float size, float maxWidth, RlColor color)
    {
        var m = MeasureTextEx(font, text, size, 0f).X;
        if (m > maxWidth && m > 0f)
        {
            size *= MathF.Max(0.5f, maxWidth / m);
            // Centring needs the width at the reduced size, so the text is measured again.
            m = MeasureTextEx(font, text, size, 0f).X;
        }

        DrawTextEx(font, text, new Vector2(MathF.Round(cx - (m * 0.5f)), MathF.Round(y)), size, 0f, color);
    }

    void Paragraph(HouseAd ad, float x, float y, float size, float width, int maxLines, bool centred = false)
    {
        var lines = Wrap(ad.Tagline, size, width);
        // Lines beyond the limit are dropped without an ellipsis.
        var count = Math.Min(lines.Length, maxLines);
        for (var i = 0; i < count; i++)
        {
            var ly = y + (i * size * FontSet.LineHeightFactor);
            if (centred)
            {
                Centred(fonts.Regular, lines[i], x + (width * 0.5f), ly, size, width, Soft);
            }
            else
            {
                // Still goes through the shrinking helper, because a single word can be wider than
                // the paragraph and Wrap does not split words.
                Line(fonts.Regular, lines[i], x, ly, size, width, Soft);
            }
        }
    }

    // Word wrap, kept per text and width so a frame does not rebuild it.
    string[] Wrap(string text, float size, float width)
    {
        // Line breaks depend on the ratio of width to size, so 300 at size 20 and 600 at size 40
        // share the key 150. Widths within the same tenth share it too, and the slight overflow is
        // shrunk when drawn. The floor of 1 avoids dividing by zero.
        var key = (text, (int)(width / MathF.Max(1f, size) * 10f));
        if (wrapped.TryGetValue(key, out var lines))
        {
            return lines;
        }

        var result = new List<string>();
        var current = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            // The length check lets an overlong first word stand alone instead of adding an empty
            // line before it.
            if (current.Length > 0 && MeasureTextEx(fonts.Regular, candidate, size, 0f).X > width)
            {
                result.Add(current);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }

        // Adds the last, unfinished line; an empty text yields no lines, so nothing is drawn.
        if (current.Length > 0)
        {
            result.Add(current);
        }

        lines = result.ToArray();
        wrapped[key] = lines;
        return lines;
    }

    /// <summary>The creative's emblem in a dark disc with a ring of its accent colour.</summary>
    public static void Emblem(HouseAd ad, Vector2 c, float r, float spin)
    {
        var accent = ad.Accent.ToRaylib();
        DrawCircleV(c + new Vector2(0f, r * 0.06f), r, new RlColor(0, 0, 0, 80));
        DrawCircleV(c, r, ad.Bottom.ToRaylib());
        DrawRing(c, r * 0.9f, r, 0f, 360f, 48, accent);
        // The icon's half-size, small enough to stay clear of the ring, which begins at 0.9 of the
        // radius. An icon without a case leaves just the disc and ring.
        var e = r * 0.58f;
        switch (ad.Icon)
        {
            case HouseAdIcon.Star:
                Star(c, e, e * 0.45f, accent, spin * 8f);
                break;
            case HouseAdIcon.Bolt:
                Bolt(c, e, accent);
                break;
            case HouseAdIcon.Swirl:
                for (var i = 0; i < 3; i++)
                {
                    // Three arcs of 250 degrees, each further out and starting 120 degrees on from
                    // the last, so their gaps do not line up.
                    var start = (spin * 40f) + (i * 120f);
                    DrawRing(c, e * (0.35f + (i * 0.22f)), e * (0.5f + (i * 0.22f)), start, start + 250f, 32, accent);
                }

                break;
            case HouseAdIcon.Shield:
                // Reaches 0.15 e below the centre, where the triangle's flat edge starts, so the
                // two overlap without a seam.
                DrawRectangleRounded(new Rectangle(c.X - (e * 0.8f), c.Y - (e * 0.85f), e * 1.6f, e * 1.0f), 0.3f, 8, accent);
                Tri(new Vector2(c.X - (e * 0.8f), c.Y), new Vector2(c.X + (e * 0.8f), c.Y), new Vector2(c.X, c.Y + e), accent);
                Star(c + new Vector2(0f, -e * 0.2f), e * 0.38f, e * 0.16f, ad.Bottom.ToRaylib(), 0f);
                break;
            case HouseAdIcon.Garage:
                Tri(new Vector2(c.X - e, c.Y - (e * 0.1f)), new Vector2(c.X + e, c.Y - (e * 0.1f)), new Vector2(c.X, c.Y - (e * 0.9f)), accent);
                DrawRectangleRec(new Rectangle(c.X - (e * 0.78f), c.Y - (e * 0.12f), e * 1.56f, e * 0.95f), accent);
                // Painted in the disc's colour over the accent wall, it reads as an opening; the
                // three slats must follow it.
                DrawRectangleRec(new Rectangle(c.X - (e * 0.45f), c.Y + (e * 0.2f), e * 0.9f, e * 0.63f), ad.Bottom.ToRaylib());
                for (var i = 0; i < 3; i++)
                {
                    DrawRectangleRec(new Rectangle(c.X - (e * 0.45f), c.Y + (e * (0.3f + (i * 0.17f))), e * 0.9f, e * 0.05f), accent);
                }

                break;
            case HouseAdIcon.Fist:
                DrawRectangleRounded(new Rectangle(c.X - (e * 0.7f), c.Y - (e * 0.2f), e * 1.4f, e * 0.95f), 0.4f, 8, accent);
                for (var i = 0; i < 4; i++)
                {
                    // The fingers reach down past the palm's top edge, so they join it, and their
                    // 0.35 e step leaves a narrow gap between them.
                    DrawRectangleRounded(new Rectangle(c.X - (e * 0.7f) + (i * e * 0.35f), c.Y - (e * 0.65f), e * 0.33f, e * 0.6f), 0.6f, 6, accent);
                }

                DrawRectangleRounded(new Rectangle(c.X - (e * 0.95f), c.Y - (e * 0.05f), e * 0.5f, e * 0.3f), 0.6f, 6, accent);
                break;
            case HouseAdIcon.Coin:
                DrawCircleV(c, e, accent);
                DrawRing(c, e * 0.7f, e * 0.8f, 0f, 360f, 36, ad.Bottom.ToRaylib());
                Star(c, e * 0.45f, e * 0.2f, ad.Bottom.ToRaylib(), 0f);
                break;
        }
    }

    static void Star(Vector2 c, float outer, float inner, RlColor color, float rotation)
    {
        for (var i = 0; i < 5; i++)
        {
            // Subtracting 90 degrees points the first tip upwards, as y grows downwards; tips are
            // 72 degrees apart and inner corners 36 degrees to either side.
            var a0 = (rotation - 90f + (i * 72f)) * MathF.PI / 180f;
            var a1 = a0 + (36f * MathF.PI / 180f);
            var a2 = a0 - (36f * MathF.PI / 180f);
            var tip = c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer);
            var left = c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner);
            var right = c + (new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner);
            Tri(tip, left, right, color);
            // Fills from the inner corners back to the centre; with the tip triangle it makes one
            // of five kites.
            Tri(c, left, right, color);
        }
    }

    static void Bolt(Vector2 c, float e, RlColor color)
    {
        // Maps icon units to pixels, with -1 the top and 1 the bottom of the bolt.
        Vector2 P(float x, float y) => c + new Vector2(x * e, y * e);
        Tri(P(0.25f, -1f), P(-0.55f, 0.15f), P(0.05f, 0.15f), color);
        Tri(P(0.25f, -1f), P(0.05f, 0.15f), P(0.15f, -0.1f), color);
        Tri(P(-0.05f, 1f), P(0.55f, -0.15f), P(-0.05f, -0.15f), color);
        Tri(P(-0.05f, 1f), P(-0.05f, -0.15f), P(-0.15f, 0.1f), color);
        Tri(P(-0.55f, 0.15f), P(0.55f, -0.15f), P(0.15f, -0.1f), color);
        Tri(P(-0.55f, 0.15f), P(-0.15f, 0.1f), P(0.55f, -0.15f), color);
    }

    // Raylib fills triangles of one winding only; put every triangle in that winding.
    static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // Positive means clockwise on screen, the winding raylib skips. For (0,0), (1,0), (0,1) it
        // is 1, so the last two points are swapped.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        DrawTriangle(a, b, c, color);
    }
}
