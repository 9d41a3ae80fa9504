/*
 * Supplies, by texture key, functions that each paint a 512 by 256 image: one per house ad, plus
 * one for the idle board. Nothing is painted until a function is invoked; it then borrows a font
 * for that one painting and composes the board in CPU memory, later shapes covering earlier ones.
 * The returned image belongs to the caller, and ProceduralTextures uploads it as a texture and
 * unloads it.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Services.Ads;
using HeroCity.Services.Placement;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = HeroCity.Engine.Color;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>
/// Paints the house ads the placement surfaces show: the creative's colours, title, tagline and call to action on a
/// board. A board is painted when a surface first draws it (see <see cref="OnDemandTextures{T}"/>), so each is
/// sized for a board seen in the street (half the screen at most), not for the whole screen.
/// </summary>
internal static class HouseAdTextures
{
    const int Width = 512;
    const int Height = 256;
    const int Margin = 32;
    /// <summary>
    /// Counted in characters, not pixels, so how wide a line comes out depends on the font.
    /// </summary>
    const int TaglineWidth = 30;
    /// <summary>
    /// Also the size the font file is rasterised at, so the title draws at native size and smaller
    /// text is scaled down from it.
    /// </summary>
    const int FontSize = 52;

    static readonly string[] FontCandidates = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"];

    /// <summary>The painter of every house ad's board and of the idle board, by texture key.</summary>
    public static Dictionary<string, Func<Image>> Painters()
    {
        var painters = new Dictionary<string, Func<Image>>(StringComparer.Ordinal) { [PlacementCreatives.IdleTextureKey] = () => WithFont(Idle) };
        foreach (var ad in PlacementCreatives.All)
        {
            painters[PlacementCreatives.TextureKey(ad)] = () => WithFont(font => Creative(ad, font));
        }

        return painters;
    }

    /// <summary>
    /// The font lives only for the call, so the painted image must not depend on it afterwards.
    /// </summary>
    static Image WithFont(Func<Font, Image> paint)
    {
        var path = FontCandidates.FirstOrDefault(File.Exists);
        var font = path is null ? GetFontDefault() : LoadFontEx(path, FontSize, null, 0);
        try
        {
            return paint(font);
        }
        finally
        {
            // The default font is shared and owned by raylib, so only a font loaded from a file is
            // unloaded, even when painting throws.
            if (path is not null)
            {
                UnloadFont(font);
            }
        }
    }

    static Image Creative(HouseAd ad, Font font)
    {
        var image = Gradient(ad.Top, ad.Bottom);
        var accent = ad.Accent.ToRaylib();
        ImageDrawRectangle(ref image, 0, 0, 12, Height, accent);
        ImageDrawTextEx(ref image, font, ad.Title.ToUpperInvariant(), new Vector2(Margin, 26), FontSize, 1f, accent);
        var y = 90f;
        // Lines start at 90, 121 and 152; a fourth, at 183, would reach into the button, whose top
        // is at 194.
        foreach (var line in Wrap(ad.Tagline, TaglineWidth))
        {
            ImageDrawTextEx(ref image, font, line, new Vector2(Margin, y), 26, 0.5f, RlColor.White);
            y += 31f;
        }

        // The call to action as a button; dark text on the accent colour.
        var size = MeasureTextEx(font, ad.CallToAction, 24, 0.5f);
        // The 36 extra pixels are 18 of padding each side: a label 120 wide gives a button 156
        // wide.
        var button = new Rectangle(Margin, Height - 62, size.X + 36, 42);
        ImageDrawRectangleRec(ref image, button, accent);
        ImageDrawTextEx(ref image, font, ad.CallToAction, new Vector2(button.X + 18, button.Y + 9), 24, 0.5f, new RlColor(20, 24, 32, 255));

        Badge(ref image, font);
        ImageDrawTextEx(ref image, font, "HeroCity", new Vector2(Width - 125, Height - 39), 22, 0.5f, new RlColor(255, 255, 255, 170));
        return image;
    }

    static Image Idle(Font font)
    {
        var image = Gradient(Color.Hex("#3A4350"), Color.Hex("#1E232B"));
        var text = "AD SPACE";
        // Measured with the same size and spacing as the draw below, or the text would sit off
        // centre.
        var size = MeasureTextEx(font, text, 48, 2f);
        ImageDrawTextEx(ref image, font, text, new Vector2((Width - size.X) / 2f, (Height - size.Y) / 2f), 48, 2f, new RlColor(255, 255, 255, 70));
        return image;
    }

    static Image Gradient(Color top, Color bottom)
    {
        var image = GenImageColor(Width, Height, top.ToRaylib());
        for (var y = 0; y < Height; y += 2)
        {
            // Runs from 0 to 254/256, so the last band stops just short of the bottom colour.
            var t = (float)y / Height;
            var c = new Color(top.r + ((bottom.r - top.r) * t), top.g + ((bottom.g - top.g) * t), top.b + ((bottom.b - top.b) * t));
            ImageDrawRectangle(ref image, 0, y, Width, 2, c.ToRaylib());
        }

        return image;
    }

    static void Badge(ref Image image, Font font)
    {
        var box = new Rectangle(Width - 64, 18, 42, 28);
        ImageDrawRectangleRec(ref image, box, new RlColor(255, 200, 61, 255));
        ImageDrawTextEx(ref image, font, "AD", new Vector2(box.X + 7, box.Y + 3), 22, 0.5f, new RlColor(20, 24, 32, 255));
    }

    /// <summary>
    /// Breaks greedily at spaces: at width 30, a 24-character line still takes a 5-letter word (24
    /// + 1 + 5), but a 6-letter one starts a new line. A word longer than the width stays whole on
    /// its own line, and empty text yields nothing.
    /// </summary>
    static IEnumerable<string> Wrap(string text, int width)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line;
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }

        if (line.Length > 0)
        {
            yield return line;
        }
    }
}
