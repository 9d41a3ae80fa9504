/*
 * Pins how text is measured without a host's measurer, and how Text.GetLayout follows changes to
 * the text, the overflow mode, best fit and the measurer. The expected numbers rest on 0.55 × size
 * per character and 1.2 × size per line. MakeText puts each label in a box whose size is the limit
 * it must fit.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.UI;

public class TextLayoutTests : EngineTest
{
    readonly Canvas canvas = UiBuild.Canvas();

    Text MakeText(string s, float width, float height, int size = 40)
    {
        var box = UiBuild.Element("Box", canvas, Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        return UiBuild.Label("Label", box, s, size, Color.white);
    }

    [Fact]
    public void HeadlessMeasureApproximatesCharacterWidths()
    {
        Assert.Equal(new Vector2(5 * 22f, 48f), TextMeasure.Measure("Coins", 40, false));
        // The widest line counts, here 2 characters × 22, and two lines × 48 make the height; the
        // line break adds no width.
        Assert.Equal(new Vector2(2 * 22f, 96f), TextMeasure.Measure("ab\nc", 40, false));
        var t = MakeText("Coins", 400, 100);
        Assert.Equal(110f, t.preferredWidth);
    }

    [Fact]
    public void LongLinesWrapBetweenWordsAndOverflowWhenTooTall()
    {
        // 22 units per character at size 40: 10 characters per 220-unit line.
        var t = MakeText("Save the city now", 220, 100);
        var layout = t.GetLayout();
        Assert.Equal(["Save the", "city now"], layout.Lines);
        Assert.True(layout.fits);

        // Now "Save the", "city from", "them": three lines × 48 = 144, over the height of 100.
        t.text = "Save the city from them";
        Assert.False(t.GetLayout().fits);
        Assert.Equal(3, t.GetLayout().Lines.Count);

        // Unwrapped, 23 characters × 22 = 506 units, so now the width of 220 is exceeded.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(t.GetLayout().Lines);
        Assert.False(t.GetLayout().fits);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFits()
    {
        var t = MakeText("Continue", 220, 60);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 24;
        t.resizeTextMaxSize = 80;

        // 8 characters × 0.55 × size ≤ 220 and 1.2 × size ≤ 60: size 50 fits both.
        var layout = t.GetLayout();
        Assert.Equal(50f, layout.fontSize);
        Assert.True(layout.fits);

        // Even at the minimum of 24 this takes three lines of 28.8, 86.4 in all against 60. The
        // size stops at the minimum and the layout reports that it does not fit.
        t.text = "Continue the adventure, brave hero";
        Assert.Equal(24f, t.GetLayout().fontSize);
        Assert.False(t.GetLayout().fits);
    }

    [Fact]
    public void TheHostsMeasurerReplacesTheApproximation()
    {
        var t = MakeText("Go", 100, 100);
        Assert.True(t.GetLayout().fits);

        // "Go" grows from 44 units wide to 2 × 40 × 2 = 160, past its box of 100.
        TextMeasure.Measurer = (s, size, bold) => new Vector2(s.Length * size * 2f, size);
        Assert.False(t.GetLayout().fits); // the cached layout is redone for the new metrics
        Assert.Equal(160f, t.preferredWidth);
    }
}
