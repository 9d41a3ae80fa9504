using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Text broken into lines for a box, at the size it is drawn with (after best fit). The host draws each line
/// at <see cref="fontSize"/> (times the item's pixel scale), one <see cref="lineHeight"/> apart, aligned in the box.
/// </summary>
public sealed class TextLayout
{
    const float Tolerance = 0.5f;

    readonly List<string> lines = new(2);
    readonly List<float> widths = new(2);

    /// <summary>The font size the text is drawn at, in reference units.</summary>
    public float fontSize { get; private set; }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Width of each line, in reference units.</summary>
    public IReadOnlyList<float> LineWidths => widths;

    /// <summary>Distance between line tops, in reference units.</summary>
    public float lineHeight { get; private set; }

    /// <summary>Widest line and total height.</summary>
    public Vector2 size { get; private set; }

    /// <summary>The text fits its box at <see cref="fontSize"/>.</summary>
    public bool fits { get; private set; }

    /// <summary>Lays the text out for a box, shrinking from the largest size that fits when best fit is asked for.</summary>
    public static TextLayout For(Text t, Vector2 box)
    {
        var layout = new TextLayout();
        layout.Fill(t, box);
        return layout;
    }

    internal void Fill(Text t, Vector2 box)
    {
        if (!t.resizeTextForBestFit)
        {
            Build(t, t.fontSize, box);
            return;
        }

        var max = Math.Max(t.resizeTextMinSize, t.resizeTextMaxSize);
        for (var s = max; s >= t.resizeTextMinSize; s--)
        {
            Build(t, s, box);
            if (fits)
            {
                return;
            }
        }

        Build(t, t.resizeTextMinSize, box);
    }

    void Build(Text t, float size, Vector2 box)
    {
        lines.Clear();
        widths.Clear();
        fontSize = size;
        lineHeight = TextMeasure.LineHeight(size, t.bold) * t.lineSpacing;
        var text = t.text;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                AddParagraph(text[start..i], t, box.X);
                start = i + 1;
            }
        }

        var widest = 0f;
        foreach (var w in widths)
        {
            widest = MathF.Max(widest, w);
        }

        this.size = new Vector2(widest, lines.Count * lineHeight);
        fits = widest <= box.X + Tolerance && this.size.Y <= box.Y + Tolerance;
    }

    void AddParagraph(string paragraph, Text t, float maxWidth)
    {
        if (t.horizontalOverflow == HorizontalWrapMode.Overflow || Width(paragraph, t) <= maxWidth + Tolerance)
        {
            Add(paragraph, t);
            return;
        }

        var current = "";
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length == 0 || Width(candidate, t) <= maxWidth + Tolerance)
            {
                current = candidate;
                continue;
            }

            Add(current, t);
            current = word;
        }

        Add(current, t);
    }

    void Add(string line, Text t)
    {
        lines.Add(line);
        widths.Add(Width(line, t));
    }

    float Width(string s, Text t) => TextMeasure.LineWidth(s, fontSize, t.bold);
}
