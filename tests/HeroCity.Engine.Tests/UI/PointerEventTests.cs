/*
 * Follows pointer input from the simulated mouse through the event system to buttons and drag
 * handlers. Tests place the mouse, press or release, and step the loop, because events are
 * delivered during a frame; the clicks counter or a DragRecorder's log then tells what arrived.
 * Covers, canvas groups, disabled controls and drags each have to let a click through or stop it.
 * The constructor installs the input, event system and canvas after the base class has reset the
 * engine.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.UI;

public class PointerEventTests : EngineTest
{
    readonly TestInput input;
    readonly Canvas canvas;
    /// <summary>
    /// Raised by the callback of each button from MakeButton, so a test with several buttons would
    /// share the count.
    /// </summary>
    int clicks;

    public PointerEventTests()
    {
        input = TestInput.Install();
        EventSystem.EnsureExists();
        canvas = UiBuild.Canvas();
    }

    /// <summary>
    /// Centred on its parent. On a 1920 x 1080 canvas it covers x 810 to 1110 and y 480 to 600, so
    /// (960, 540) hits its middle.
    /// </summary>
    Button MakeButton(string name = "Play", Component? parent = null) =>
        UiBuild.Button(name, parent ?? canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), Color.green, () => clicks++);

    /// <summary>
    /// Steps the frames the click needs, so callers can read the count as soon as it returns.
    /// </summary>
    void ClickAt(float x, float y)
    {
        input.Click(x, y);
        EngineLoop.Step(2);
    }

    [Fact]
    public void AClickFiresOnceOnRelease()
    {
        MakeButton();
        input.MoveMouse(960, 540);
        input.PressMouse(0);
        EngineLoop.Step(1);
        // A press alone must not click, because the user can still move away before letting go.
        Assert.Equal(0, clicks);

        EngineLoop.Step(3); // holding does not repeat
        input.ReleaseMouse(0);
        EngineLoop.Step(1);
        Assert.Equal(1, clicks);

        EngineLoop.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonCancelsTheClick()
    {
        MakeButton();
        input.MoveMouse(960, 540);
        input.PressMouse(0);
        EngineLoop.Step(1);
        // Move and release fall in the same frame, so the release must be judged at the new
        // position, outside the button.
        input.MoveMouse(100, 100);
        input.ReleaseMouse(0);
        EngineLoop.Step(1);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Each name picks a case in the switch below, and an unknown name ends up in its default, the
    /// higher canvas. The prefix "covered" also matters: it decides whether the button is pressed
    /// from code.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "not interactable", "group not interactable", "disabled", "covered by a later sibling", "covered by a higher canvas" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void ClicksDoNothingWhenTheButtonCannotBeUsedOrIsCovered(string blocker)
    {
        var button = MakeButton();
        switch (blocker)
        {
            case "not interactable":
                button.interactable = false;
                break;
            case "group not interactable":
                var group = UiBuild.Stretched("Group", canvas).gameObject;
                group.AddComponent<CanvasGroup>().interactable = false;
                // Passing false keeps the local layout values. The group fills the canvas, so the
                // button stays at the centre, where the click lands.
                button.transform.SetParent(group.transform, false);
                break;
            case "disabled":
                button.enabled = false;
                break;
            case "covered by a later sibling":
                UiBuild.Image("Cover", canvas, Vector2.Zero, Vector2.Zero, new Vector2(1920, 1080), Color.black);
                break;
            default:
                // The second canvas has sorting order 5, so its image lies above the button
                // although it is not a sibling.
                UiBuild.Image("Modal", UiBuild.Canvas("Popup", 5), Vector2.Zero, Vector2.Zero, new Vector2(1920, 1080), Color.black);
                break;
        }

        ClickAt(960, 540);
        // A cover only stops the pointer, so the press from code is tried just for buttons that
        // cannot be used.
        if (!blocker.StartsWith("covered", StringComparison.Ordinal))
        {
            button.Press(); // pressing from code respects the same rules
        }

        Assert.Equal(0, clicks);
        // The helper must also give a reason in each of these cases.
        Assert.NotNull(UiTest.WhyNotClickable(button.gameObject));
    }

    [Fact]
    public void ChildrenOfAButtonPassTheirClicksToItAndLabelsNeverBlock()
    {
        var button = MakeButton();
        UiBuild.Image("Icon", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50), Color.white);
        UiBuild.Label("Label", canvas, "Play", 40, Color.white); // a full-screen label above everything
        // The icon covers x 935 to 985, so the first click lands on it and the second, at 1040, on
        // the button beside it. Both must count.
        ClickAt(960, 540);
        ClickAt(1040, 540);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void CanvasGroupThatLetsThePointerThroughUncoversTheButton()
    {
        MakeButton();
        // The image is fully transparent and still blocks: being hit does not depend on its
        // colour.
        var cover = UiBuild.Image("Cover", canvas, Vector2.Zero, Vector2.Zero, new Vector2(1920, 1080), Color.clear);
        var group = cover.gameObject.AddComponent<CanvasGroup>();
        ClickAt(960, 540);
        Assert.Equal(0, clicks);

        group.blocksRaycasts = false;
        ClickAt(960, 540);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PointerHitTestTellsWhatIsUnderThePointer()
    {
        var button = MakeButton();
        var icon = UiBuild.Image("Icon", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50), Color.white);
        input.MoveMouse(960, 540);
        EngineLoop.Step(1);
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        // Hits are listed topmost first, so the child comes before the button it lies on.
        Assert.Equal([icon.gameObject, button.gameObject], EventSystem.current.RaycastAll(new Vector2(960, 540)).Select(r => r.gameObject));

        input.MoveMouse(10, 10);
        EngineLoop.Step(1);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void ButtonTintFollowsHoverPressAndDisable()
    {
        var button = MakeButton();
        var image = (Image)button.targetGraphic!;
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);

        input.MoveMouse(960, 540);
        EngineLoop.Step(1);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);

        input.PressMouse(0);
        EngineLoop.Step(1);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        // The button must leave the image's own colour alone and put the state colour into tint;
        // the two are multiplied when drawn.
        Assert.Equal(Color.green * button.colors.pressedColor, image.color * image.tint);

        input.ReleaseMouse(0);
        button.interactable = false;
        EngineLoop.Step(1);
        var list = new UiDrawList();
        list.Collect();
        // Looks at the collected draw item, because the dimming has to reach the colour that is
        // drawn.
        Assert.Equal(0.5f, list.Items.Single(i => i.graphic == image).color.a); // dimmed when disabled
    }

    /// <summary>
    /// Writes one line per event, so a test can compare the whole sequence, including events that
    /// should be missing.
    /// </summary>
    sealed class DragRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();

        public void OnPointerDown(PointerEventData e) => log.Add($"down {e.position}");

        public void OnPointerUp(PointerEventData e) => log.Add("up");

        public void OnPointerClick(PointerEventData e) => log.Add("click");

        public void OnBeginDrag(PointerEventData e) => log.Add($"begin from {e.pressPosition}");

        public void OnDrag(PointerEventData e) => log.Add($"drag {e.delta}");

        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    /// <summary>
    /// Begin reports where the press happened, and each drag reports the step since the last
    /// position: from (105, 140) to (800, 800) is (695, 660). The release gives "up" before "end"
    /// and no "click", because the press became a drag.
    /// </summary>
    [Fact]
    public void DragEventsArriveInOrder()
    {
        var pad = UiBuild.Image("Pad", canvas, Vector2.Zero, Vector2.Zero, new Vector2(400, 400), Color.gray);
        var rec = pad.gameObject.AddComponent<DragRecorder>();
        input.MoveMouse(100, 100);
        input.PressMouse(0);
        EngineLoop.Step(1);
        EngineLoop.Step(1); // no movement, no drag yet
        input.MoveMouse(105, 100);
        EngineLoop.Step(1);
        input.MoveMouse(105, 140);
        EngineLoop.Step(1);
        EngineLoop.Step(1); // no movement, no drag event
        input.MoveMouse(800, 800); // off the pad: the drag goes on
        EngineLoop.Step(1);
        input.ReleaseMouse(0);
        EngineLoop.Step(1);

        // Formats the expected vectors the same way the recorder does, so the comparison holds
        // under any culture.
        var p = (Vector2 v) => v.ToString();
        Assert.Equal(
            [$"down {p(new(100, 100))}", $"begin from {p(new(100, 100))}", $"drag {p(new(5, 0))}", $"drag {p(new(0, 40))}", $"drag {p(new(695, 660))}", "up", "end"],
            rec.log);
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(30f, 0)]
    public void DraggingAPadUnderAButtonTakesThePressPastTheThreshold(float moved, int expectedClicks)
    {
        // The pad fills the canvas and is the button's parent, so a press on the button can turn
        // into a drag of the pad.
        var pad = UiBuild.Image("Pad", canvas, Vector2.Zero, Vector2.Zero, new Vector2(1920, 1080), Color.gray);
        var rec = pad.gameObject.AddComponent<DragRecorder>();
        MakeButton(parent: pad);
        input.MoveMouse(960, 540);
        input.PressMouse(0);
        EngineLoop.Step(1);
        input.MoveMouse(960 + moved, 540);
        EngineLoop.Step(1);
        // Back over the button before the release, so a missing click can only come from the drag
        // and not from letting go elsewhere.
        input.MoveMouse(960, 540);
        EngineLoop.Step(1);
        input.ReleaseMouse(0);
        EngineLoop.Step(1);

        Assert.Equal(expectedClicks, clicks);
        // A short move of 5 keeps the click and starts no drag. A move of 30 gives the press to
        // the pad, which then also receives the end of the drag.
        Assert.Equal(expectedClicks == 0, rec.log.Contains("end"));
    }

    [Fact]
    public void UiTestClicksButtonsByNameAndExplainsFailures()
    {
        MakeButton("Play");
        UiTest.ClickButton("Play");
        Assert.Equal(1, clicks);

        // No button has this name, so the helper must throw rather than silently click nothing.
        var missing = Assert.Throws<InvalidOperationException>(() => UiTest.ClickButton("Quit"));
        Assert.Contains("Play", missing.Message); // lists what is there

        UiBuild.Image("Cover", canvas, Vector2.Zero, Vector2.Zero, new Vector2(1920, 1080), Color.black);
        var covered = Assert.Throws<InvalidOperationException>(() => UiTest.ClickButton("Play"));
        // The message names the covering element by its path from the canvas, so a failed UI test
        // points to the culprit.
        Assert.Contains("covered by 'Canvas/Cover'", covered.Message);
    }

    [Fact]
    public void AListenerThatThrowsDoesNotStopTheFrameLoop()
    {
        // Exceptions are counted instead of leaving Step, which lets the second click run at all.
        Runtime.RethrowCallbackExceptions = false;
        var button = MakeButton();
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        ClickAt(960, 540);
        ClickAt(960, 540);
        // The counting listener was added before the one that throws, so it runs on both clicks,
        // and the button still works after the first exception.
        Assert.Equal(2, clicks);
        Assert.Equal(2, Runtime.CallbackExceptionCount);
    }
}
