using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// A named game action and the device inputs bound to it. Keys, gamepad buttons, a trigger, a mouse button
/// and on-screen controls (<see cref="Input.PressVirtual"/>) all feed the same held/down/up state, latched
/// like a key. Vector actions ("Move", "Look") also carry a direction.
/// </summary>
public sealed class InputAction
{
    internal readonly List<KeyCode> keys = new(2);
    internal readonly List<GamepadButton> buttons = new(2);
    internal readonly List<GamepadAxis> triggers = new(1);
    internal ButtonLatch latch;
    internal bool virtualHeld;
    internal bool virtualTapped;
    internal Vector2 virtualVector;
    internal bool worldPress;
    internal Vector2 vector;

    public InputAction(string name) => this.name = name;

    public string name { get; }

    /// <summary>Mouse button bound to the action (−1 for none).</summary>
    public int mouseButton { get; private set; } = -1;

    /// <summary>The mouse button counts only when pressed away from any UI element ("on the world").</summary>
    public bool mouseOnWorldOnly { get; private set; }

    /// <summary>Reads the action's direction each frame (vector actions only).</summary>
    public Func<Vector2>? vectorSource { get; set; }

    /// <summary>
    /// When set, keys, buttons and the mouse act only while it returns true (its on-screen control is shown
    /// and interactable). On-screen presses are not gated: the control itself decides.
    /// </summary>
    public Func<bool>? gate { get; set; }

    public IReadOnlyList<KeyCode> Keys => keys;

    public IReadOnlyList<GamepadButton> Buttons => buttons;

    public InputAction Bind(KeyCode key)
    {
        keys.Add(key);
        return this;
    }

    public InputAction Bind(GamepadButton button)
    {
        buttons.Add(button);
        return this;
    }

    /// <summary>Binds a trigger axis: pressed beyond half travel.</summary>
    public InputAction BindTrigger(GamepadAxis axis)
    {
        triggers.Add(axis);
        return this;
    }

    public InputAction BindMouse(int button, bool onWorldOnly = false)
    {
        mouseButton = button;
        mouseOnWorldOnly = onWorldOnly;
        return this;
    }

    /// <summary>Held now (this frame, or inside a fixed step the frame's state).</summary>
    public bool held => latch.held;

    public bool down => latch.Down;

    public bool up => latch.Up;
}
