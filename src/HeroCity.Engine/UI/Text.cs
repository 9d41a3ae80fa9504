using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// A label. Sizes are in reference units. Lines wrap between words to the box width unless
/// <see cref="horizontalOverflow"/> says otherwise; best fit picks the largest size from max down to min that fits.
/// Labels let the pointer through by default (<see cref="raycastTarget"/> false), so they never block a control.
/// </summary>
public sealed class Text : Graphic
{
    readonly TextLayout cached = new();
    string textValue = "";
    bool cacheValid;
    string cachedText = "";
    float cachedSize;
    bool cachedBold;
    Vector2 cachedBox;
    HorizontalWrapMode cachedWrap;
    bool cachedBestFit;
    int cachedMin;
    int cachedMax;
    float cachedSpacing;
    int cachedMeasureVersion;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public int fontSize { get; set; } = 32;

    public bool bold { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Shrinks (or grows) the text to the largest size between the min and max sizes that fits the box.</summary>
    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 24;

    public int resizeTextMaxSize { get; set; } = 60;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    public override bool raycastTarget { get; set; }

    /// <summary>Width of the text on unbroken lines at <see cref="fontSize"/>.</summary>
    public float preferredWidth => TextMeasure.Measure(textValue, fontSize, bold).X;

    /// <summary>Height of the text at <see cref="fontSize"/>, wrapped to the box width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            var width = horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            var probe = new TextLayout();
            var bestFit = resizeTextForBestFit;
            resizeTextForBestFit = false;
            probe.Fill(this, new Vector2(width, float.PositiveInfinity));
            resizeTextForBestFit = bestFit;
            return probe.size.Y;
        }
    }

    /// <summary>The text laid out for its box (cached until the text, its settings, its box or the font metrics change).</summary>
    public TextLayout GetLayout() => GetLayout(rectTransform.rect.size);

    /// <summary>The text laid out for a box of <paramref name="box"/> reference units.</summary>
    public TextLayout GetLayout(Vector2 box)
    {
        if (!cacheValid || !string.Equals(cachedText, textValue, StringComparison.Ordinal) || cachedSize != fontSize || cachedBold != bold
            || cachedBox != box || cachedWrap != horizontalOverflow || cachedBestFit != resizeTextForBestFit
            || cachedMin != resizeTextMinSize || cachedMax != resizeTextMaxSize || cachedSpacing != lineSpacing
            || cachedMeasureVersion != TextMeasure.version)
        {
            cached.Fill(this, box);
            cacheValid = true;
            cachedText = textValue;
            cachedSize = fontSize;
            cachedBold = bold;
            cachedBox = box;
            cachedWrap = horizontalOverflow;
            cachedBestFit = resizeTextForBestFit;
            cachedMin = resizeTextMinSize;
            cachedMax = resizeTextMaxSize;
            cachedSpacing = lineSpacing;
            cachedMeasureVersion = TextMeasure.version;
        }

        return cached;
    }
}
