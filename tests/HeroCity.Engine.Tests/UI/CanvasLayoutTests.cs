/*
 * Checks how anchors, offsets, stretching and scale turn into screen rectangles, and in which
 * order canvases are drawn. Each test sets the window size where it matters, builds elements with
 * UiBuild in reference units for a 1920 x 1080 layout, and compares their screenRect with numbers
 * worked out by hand. Y grows downwards. The base class resets the engine around each test.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.UI;

public class CanvasLayoutTests : EngineTest
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void AnchorsMapToTheSameFractionsOfTheWindow(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
        // At 1280 x 720 the factor is 2/3, so each expected rectangle is the 1920 x 1080 one times
        // k.
        var k = width / 1920f;
        var canvas = UiBuild.Canvas();

        // The anchor also acts as the pivot in these numbers: the right edge sits at 1920 - 20 =
        // 1900, and the 120 wide button therefore starts at 1780.
        var pause = UiBuild.Element("Pause", canvas, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(120, 100));
        // Anchored at the bottom left: the lower edge is at 1080 - 40 = 1040 and the top at 740.
        var joystick = UiBuild.Element("Joystick", canvas, new Vector2(0, 1), new Vector2(40, -40), new Vector2(300, 300));
        var card = UiBuild.Element("Card", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 500));

        Assert.Equal(1920f, canvas.referenceRect.width, 3);
        AssertRect(new Rect(1780 * k, 20 * k, 120 * k, 100 * k), pause.screenRect);
        AssertRect(new Rect(40 * k, 740 * k, 300 * k, 300 * k), joystick.screenRect);
        AssertRect(new Rect(560 * k, 290 * k, 800 * k, 500 * k), card.screenRect);
        // The local rect is measured from the pivot at the centre and stays unscaled whatever the
        // window size.
        Assert.Equal(new Rect(-400, -250, 800, 500), card.rect);
    }

    [Fact]
    public void AWiderWindowGivesMoreRoomAtTheSidesAtTheSameScale()
    {
        Screen.width = 2560;
        Screen.height = 1080;
        var canvas = UiBuild.Canvas();
        var pause = UiBuild.Element("Pause", canvas, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(120, 100));

        // The width ratio is 1.33 and the height ratio 1. The scale stays at 1 and the extra width
        // becomes room, which puts the button at 2560 - 20 - 120 = 2420.
        Assert.Equal(1f, canvas.scaleFactor);
        Assert.Equal(2560f, canvas.referenceRect.width);
        AssertRect(new Rect(2420, 20, 120, 100), pause.screenRect);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentAndItsScale()
    {
        Screen.width = 1280;
        Screen.height = 720;
        var canvas = UiBuild.Canvas();
        var card = UiBuild.Element("Card", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 300));
        // The card spans 660 to 1260 across and 390 to 690 down. An inset of 30 on each side
        // leaves 540 x 240 at (690, 420).
        var inner = UiBuild.Stretched("Inner", card, inset: 30);
        var title = UiBuild.Element("Title", inner, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, 40));

        AssertRect(new Rect(690 * 2f / 3, 420 * 2f / 3, 540 * 2f / 3, 240 * 2f / 3), inner.screenRect);
        AssertRect(new Rect(860 * 2f / 3, 430 * 2f / 3, 200 * 2f / 3, 40 * 2f / 3), title.screenRect);

        // A panel tween scales the card about its pivot, its children with it.
        card.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Halved about its centre (960, 540), the card is 300 x 150 at (810, 465). The inset
        // shrinks with it to 15, which puts the inner element at (825, 480).
        AssertRect(new Rect(810 * 2f / 3, 465 * 2f / 3, 300 * 2f / 3, 150 * 2f / 3), card.screenRect);
        AssertRect(new Rect(825 * 2f / 3, 480 * 2f / 3, 270 * 2f / 3, 120 * 2f / 3), inner.screenRect);
        Assert.Equal(540f, inner.rect.width); // layout size is unscaled
    }

    [Fact]
    public void OffsetsMoveTheCornersIndependently()
    {
        var canvas = UiBuild.Canvas();
        var bar = UiBuild.Stretched("Bar", canvas);
        // On a stretched element these are distances from the parent's corners: right edge 1920 -
        // 30 = 1890, bottom 1080 - 40 = 1040. Reading both back shows that setting one corner
        // leaves the other in place.
        bar.offsetMin = new Vector2(10, 20);
        bar.offsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 1880, 1020), bar.screenRect);
        Assert.Equal(new Vector2(10, 20), bar.offsetMin);
        Assert.Equal(new Vector2(-30, -40), bar.offsetMax);
    }

    [Fact]
    public void DrawListFollowsSortingOrderThenHierarchyWithGroupAlpha()
    {
        // The canvas drawn last is created first, so creation order alone would fail the test.
        var top = UiBuild.Canvas("Top", sortingOrder: 10);
        var back = UiBuild.Canvas("Back", sortingOrder: 0);
        var panel = UiBuild.Image("Panel", back, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Color.white);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var icon = UiBuild.Image("Icon", panel, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Color(1, 0, 0, 0.5f));
        UiBuild.Image("Sibling", back, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), Color.white);
        UiBuild.Image("Overlay", top, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), Color.white);
        var hidden = UiBuild.Image("Hidden", back, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), Color.white);
        hidden.gameObject.SetActive(false);

        var list = new UiDrawList();
        list.Collect();
        Assert.Equal(["Panel", "Icon", "Sibling", "Overlay"], list.Items.Select(i => i.graphic.name));
        // The icon's own alpha of 0.5 times the 0.5 of its parent's group.
        Assert.Equal(0.25f, list.Items[1].color.a, 4);
        Assert.Same(icon, list.Items[1].graphic);

        // Collecting again must replace the old items and use the new order.
        top.sortingOrder = -1;
        list.Collect();
        Assert.Equal("Overlay", list.Items[0].graphic.name);
    }

    /// <summary>
    /// Rounds to two decimals, since factors such as 2/3 are not exact in floats.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
