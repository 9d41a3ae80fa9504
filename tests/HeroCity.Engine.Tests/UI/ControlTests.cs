/*
 * Exercises sliders, toggles, button events and filled images, partly through their properties and
 * partly through simulated mouse input. Input set on the TestInput takes effect when
 * EngineLoop.Step runs the event system, so pointer tests set the mouse, step, and then read the
 * control. The helpers build controls at fixed places on one shared canvas, and the mouse
 * positions in the tests depend on those places.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.UI;

public class ControlTests : EngineTest
{
    readonly TestInput input;
    readonly Canvas canvas;

    /// <summary>
    /// Runs after the base constructor, so the input, event system and canvas are created on an
    /// already reset engine.
    /// </summary>
    public ControlTests()
    {
        input = TestInput.Install();
        EventSystem.EnsureExists();
        canvas = UiBuild.Canvas();
    }

    Slider MakeSlider()
    {
        // The track covers x 100 to 500 and y 100 to 140, so a mouse x maps to (x - 100) / 400.
        var background = UiBuild.Image("Volume", canvas, new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 40), Color.gray);
        var slider = background.gameObject.AddComponent<Slider>();
        var fill = UiBuild.Stretched("Fill", background).gameObject.AddComponent<Image>();
        // Keeps the fill out of hit tests, so the pointer meets the track under it.
        fill.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        return slider;
    }

    [Theory]
    [InlineData(false, 5f, 0f, 10f, 5f)]
    [InlineData(false, -3f, 0f, 10f, 0f)]
    [InlineData(false, 12f, 0f, 10f, 10f)]
    [InlineData(true, 3.6f, 0f, 10f, 4f)]
    [InlineData(false, 0.25f, 0f, 1f, 0.25f)]
    public void SliderValueStaysInRange(bool whole, float set, float min, float max, float expected)
    {
        var slider = MakeSlider();
        slider.maxValue = max;
        slider.minValue = min;
        slider.wholeNumbers = whole;
        var heard = new List<float>();
        // Added after the limits are set, so that only the assignment below can be heard.
        slider.onValueChanged.AddListener(heard.Add);
        slider.value = set;
        Assert.Equal(expected, slider.value);
        // The slider starts at 0, so a result of 0, as when -3 is clamped, is no change and raises
        // no event.
        Assert.Equal(expected == 0f ? [] : [expected], heard);
    }

    [Fact]
    public void PressingAndDraggingSetTheSliderAndItsFill()
    {
        var slider = MakeSlider();
        var fill = slider.fillRect!;
        input.MoveMouse(200, 120); // a quarter along
        input.PressMouse(0);
        EngineLoop.Step(1);
        Assert.Equal(0.25f, slider.value, 3);
        // The fill follows the value: a quarter of 400 is 100 wide.
        Assert.Equal(new Rect(100, 100, 100, 40), fill.screenRect);

        input.MoveMouse(900, 120); // dragged past the end
        EngineLoop.Step(1);
        Assert.Equal(1f, slider.value);

        input.ReleaseMouse(0);
        slider.interactable = false;
        // On an interactable slider this position would give (150 - 100) / 400 = 0.125.
        input.MoveMouse(150, 120);
        input.PressMouse(0);
        EngineLoop.Step(1);
        Assert.Equal(1f, slider.value);
    }

    [Fact]
    public void TogglesFlipOnClickAndAGroupKeepsOneOn()
    {
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        var a = MakeToggle("A", 0f, group);
        var b = MakeToggle("B", 400f, group);
        var mark = (Image)a.graphic!;
        a.isOn = true;
        Assert.True(mark.enabled);

        var heard = new List<bool>();
        b.onValueChanged.AddListener(heard.Add);
        UiTest.Click(b.gameObject);
        // Turning B on must turn A off through the group, and A's mark must go with it.
        Assert.Equal((false, true), (a.isOn, b.isOn));
        Assert.False(mark.enabled);
        Assert.Equal([true], heard);

        UiTest.Click(b.gameObject); // the one on stays on
        Assert.True(b.isOn);

        group.allowSwitchOff = true;
        UiTest.Click(b.gameObject);
        Assert.False(b.isOn);
    }

    /// <summary>
    /// Boxes are 200 wide, so toggles placed at x 0 and 400 do not overlap. The mark ignores the
    /// pointer, which leaves clicks to the box.
    /// </summary>
    Toggle MakeToggle(string name, float x, ToggleGroup group)
    {
        var box = UiBuild.Image(name, canvas, Vector2.Zero, new Vector2(x, 0), new Vector2(200, 200), Color.gray);
        var toggle = box.gameObject.AddComponent<Toggle>();
        var mark = UiBuild.Image("Mark", box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50), Color.white);
        mark.raycastTarget = false;
        toggle.graphic = mark;
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void ListenersAddedDuringAClickRunFromTheNextClick()
    {
        var button = UiBuild.Button("B", canvas, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Color.white);
        var calls = 0;
        // Each press adds one more listener. The first press counts 1; the second adds 1 + 10 to
        // reach 12 and leaves three listeners. Calling new listeners at once would already give 11
        // on the first press.
        button.onClick.AddListener(() =>
        {
            calls++;
            button.onClick.AddListener(() => calls += 10);
        });
        button.Press();
        Assert.Equal(1, calls);
        button.Press();
        Assert.Equal(12, calls);
        Assert.Equal(3, button.onClick.GetPersistentEventCount());
        button.onClick.RemoveAllListeners();
        Assert.Equal(0, button.onClick.ListenerCount);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, and origin 1 from the right when horizontal. Y
    /// grows downwards, so a quarter filled from the bottom starts at y = 75.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 100f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 25f, 100f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.25f, 0f, 75f, 100f, 25f)]
    public void FilledImagesCoverTheirShare(Image.FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = UiBuild.Image("Bar", canvas, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Color.white);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        Assert.Equal(new Rect(x, y, w, h), image.FilledRect(image.rectTransform.screenRect));
    }
}
