using System.Diagnostics;
using System.Numerics;
using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// The game's one sans-serif face in regular and bold, loaded large and filtered so it scales down cleanly.
/// Falls back to raylib's built-in font when no TrueType file can be found. Also answers the engine's text measuring.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 64;

    /// <summary>Line distance as a multiple of the font size, matching the engine's headless measure.</summary>
    public const float LineHeightFactor = 1.2f;

    static readonly string[] RegularCandidates = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
    static readonly string[] BoldCandidates = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"];

    readonly bool ownsRegular;
    readonly bool ownsBold;

    FontSet(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        Regular = regular;
        Bold = bold;
        this.ownsRegular = ownsRegular;
        this.ownsBold = ownsBold;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Finds both faces and rasterises their glyphs: no window needed, so it runs on a worker while the window opens.
    /// </summary>
    public static (FontGlyphs? regular, FontGlyphs? bold) Prepare() =>
        (FontGlyphs.Rasterize(Find(RegularCandidates, "sans-serif"), BaseSize), FontGlyphs.Rasterize(Find(BoldCandidates, "sans-serif:bold"), BaseSize));

    /// <summary>Takes both faces' atlases as textures (needs the window); a face that could not be made falls back.</summary>
    public static FontSet Load((FontGlyphs? regular, FontGlyphs? bold) faces)
    {
        var (regular, ownsRegular) = Upload(faces.regular, "regular");
        var (bold, ownsBold) = Upload(faces.bold, "bold");
        if (!ownsBold && ownsRegular)
        {
            return new FontSet(regular, true, regular, false);
        }

        return new FontSet(regular, ownsRegular, bold, ownsBold);
    }

    /// <summary>Width and line height of one line of <paramref name="text"/> at <paramref name="size"/>, in the units of the size.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        var width = text.Length == 0 ? 0f : MeasureTextEx(For(bold), text, size, 0f).X;
        return new Vector2(width, size * LineHeightFactor);
    }

    static (Font font, bool owned) Upload(FontGlyphs? glyphs, string label)
    {
        if (glyphs is not null)
        {
            var font = glyphs.Upload();
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return (font, true);
        }

        HeroCity.Engine.Debug.LogWarning($"No {label} TrueType font found; using the built-in font.");
        return (GetFontDefault(), false);
    }

    static string? Find(string[] candidates, string pattern)
    {
        foreach (var path in candidates)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return AskFontconfig(pattern);
    }

    // fc-match names the best installed file; started without a shell, with the pattern as one argument.
    static string? AskFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }

            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return output.Length > 0 && File.Exists(output) && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (ownsRegular)
        {
            UnloadFont(Regular);
        }

        if (ownsBold)
        {
            UnloadFont(Bold);
        }
    }
}
