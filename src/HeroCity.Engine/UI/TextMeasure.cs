using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Measures text so layout can be checked without a window. The host sets <see cref="Measurer"/> to its real
/// font metrics; headless, a fixed approximation stands in (0.55 × size per character, lines 1.2 × size high).
/// </summary>
public static class TextMeasure
{
    static Func<string, float, bool, Vector2>? measurer;

    /// <summary>
    /// The host's measurer: (single-line text, font size, bold) → width and line height, in the same units as the
    /// size (measure as if the size were pixels; layout is linear in size, so reference units come out right).
    /// </summary>
    public static Func<string, float, bool, Vector2>? Measurer
    {
        get => measurer;
        set
        {
            measurer = value;
            version++;
        }
    }

    /// <summary>Bumped when the measurer changes, so cached text layouts are redone.</summary>
    public static int version { get; private set; }

    /// <summary>Size of <paramref name="text"/> at <paramref name="fontSize"/>: the widest line, and all lines' height.</summary>
    public static Vector2 Measure(string text, float fontSize, bool bold)
    {
        var lines = 1;
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                widest = MathF.Max(widest, LineWidth(text.AsSpan(start, i - start), fontSize, bold));
                if (i < text.Length)
                {
                    lines++;
                }

                start = i + 1;
            }
        }

        return new Vector2(widest, lines * LineHeight(fontSize, bold));
    }

    /// <summary>Width of one line of text.</summary>
    public static float LineWidth(ReadOnlySpan<char> line, float fontSize, bool bold)
    {
        if (line.IsEmpty)
        {
            return 0f;
        }

        if (measurer is not null)
        {
            return measurer(line.ToString(), fontSize, bold).X;
        }

        return line.Length * fontSize * (bold ? 0.58f : 0.55f);
    }

    /// <summary>Height of one line.</summary>
    public static float LineHeight(float fontSize, bool bold) => measurer is not null ? measurer("Ag", fontSize, bold).Y : fontSize * 1.2f;

    internal static void Reset()
    {
        measurer = null;
        version++;
    }
}
