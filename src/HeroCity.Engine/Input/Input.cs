using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Keys, pointer, gamepad and named actions, read from <see cref="Source"/> once at the start of each frame.
/// "Down" and "Up" are true for the frame of the change in Update, and inside fixed steps in exactly one fixed
/// step: the first one at or after the change, even when that comes frames later.
/// </summary>
/// <remarks>Pointer coordinates are window pixels, origin top left, y down; the UI uses the same.</remarks>
public static class Input
{
    static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>();
    static readonly GamepadButton[] allPadButtons = Enum.GetValues<GamepadButton>();
    static readonly ButtonLatch[] keys = new ButtonLatch[allKeys.Length];
    static readonly ButtonLatch[] mouse = new ButtonLatch[3];
    static readonly ButtonLatch[] pad = new ButtonLatch[allPadButtons.Length];
    static readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];

    static IInputSource source = new IdleInputSource();
    static InputActions actionMap = InputActions.CreateDefault();
    static KeyAxis horizontal;
    static KeyAxis vertical;
    static bool hasPointer;
    static bool anyDownThisFrame;
    static bool anyDownForFixed;
    static bool fixedEdgesPending;
    static bool regainPending;

    static Input() => Reset();

    /// <summary>The device source read each frame (the host's, or a <see cref="TestInput"/>).</summary>
    public static IInputSource Source
    {
        get => source;
        set => source = value ?? new IdleInputSource();
    }

    /// <summary>
    /// Input comes back to the game (an overlay closed, a panel let go): from the next snapshot every key and button
    /// still held reads as held since before, never as a new press, until it is released. Presses made meanwhile
    /// belonged to whatever had the input and are dropped.
    /// </summary>
    public static void Regain() => regainPending = true;

    /// <summary>
    /// An overlay that answers keys and pads (a pop-up over the game) owns this frame's presses of them: nothing that
    /// reads later in the frame, nor the fixed steps, nor the named actions, sees them go down. The pointer stays with
    /// the UI, which already gives a press to the topmost element only.
    /// </summary>
    public static void ConsumeKeyPresses()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].Consume();
        }

        for (var i = 0; i < pad.Length; i++)
        {
            pad[i].Consume();
        }

        var list = actionMap.All;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].latch.Consume();
        }

        anyDownThisFrame = false;
    }

    /// <summary>The named actions and their bindings.</summary>
    public static InputActions actions => actionMap;

    /// <summary>Stick values below this are treated as rest.</summary>
    public static float gamepadDeadZone { get; set; } = 0.2f;

    /// <summary>Scale from pointer pixels to "Mouse X"/"Mouse Y" units.</summary>
    public static float mouseSensitivity { get; set; } = 0.1f;

    /// <summary>Mouse look stays on without holding the right button (toggled with C; the host hides the cursor).</summary>
    public static bool lookCaptured { get; set; }

    /// <summary>The mouse turns the view this frame: right button held, or look captured.</summary>
    public static bool mouseLookActive => lookCaptured || mouse[1].held;

    public static Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public static Vector2 mouseDelta { get; private set; }

    public static Vector2 mouseScrollDelta { get; private set; }

    public static bool gamepadConnected { get; private set; }

    public static bool anyKey { get; private set; }

    /// <summary>Some key, mouse button or gamepad button went down.</summary>
    public static bool anyKeyDown => Time.inFixedTimeStep ? anyDownForFixed : anyDownThisFrame;

    public static bool GetKey(KeyCode key) => keys[(int)key].held;

    public static bool GetKeyDown(KeyCode key) => keys[(int)key].Down;

    public static bool GetKeyUp(KeyCode key) => keys[(int)key].Up;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && mouse[button].held;

    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && mouse[button].Down;

    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && mouse[button].Up;

    public static bool GetGamepadButton(GamepadButton button) => pad[(int)button].held;

    public static bool GetGamepadButtonDown(GamepadButton button) => pad[(int)button].Down;

    public static bool GetGamepadButtonUp(GamepadButton button) => pad[(int)button].Up;

    /// <summary>Axis with the dead zone applied (sticks −1…1, +Y up; triggers 0…1).</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>Touches; on the desktop touch 0 follows the left mouse button (reported on its release frame too).</summary>
    public static int touchCount => mouse[0].held || mouse[0].Up ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {touchCount} touches.");
        }

        var phase = mouse[0].Down ? TouchPhase.Began
            : mouse[0].Up ? TouchPhase.Ended
            : mouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, mousePosition, mouseDelta, phase);
    }

    /// <summary>
    /// "Horizontal"/"Vertical" (WASD, arrows, left stick, on-screen joystick; keys eased in and out),
    /// "Mouse X"/"Mouse Y" (pointer movement this frame × <see cref="mouseSensitivity"/>, +Y up),
    /// "Mouse ScrollWheel", "Look X"/"Look Y" (right stick, on-screen look pad).
    /// </summary>
    public static float GetAxis(string axisName) => ReadAxis(axisName, raw: false);

    /// <summary>As <see cref="GetAxis"/> without easing: keys give −1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => ReadAxis(axisName, raw: true);

    static float ReadAxis(string axisName, bool raw) => axisName switch
    {
        "Horizontal" => Strongest(raw ? horizontal.raw : horizontal.smoothed, padAxes[(int)GamepadAxis.LeftX], VirtualVector("Move").X),
        "Vertical" => Strongest(raw ? vertical.raw : vertical.smoothed, padAxes[(int)GamepadAxis.LeftY], VirtualVector("Move").Y),
        "Mouse X" => mouseDelta.X * mouseSensitivity,
        "Mouse Y" => -mouseDelta.Y * mouseSensitivity,
        "Mouse ScrollWheel" => mouseScrollDelta.Y * mouseSensitivity,
        "Look X" => Strongest(padAxes[(int)GamepadAxis.RightX], VirtualVector("Look").X, 0f),
        "Look Y" => Strongest(padAxes[(int)GamepadAxis.RightY], VirtualVector("Look").Y, 0f),
        _ => throw new ArgumentException($"No input axis '{axisName}'.", nameof(axisName)),
    };

    static Vector2 VirtualVector(string action) => actionMap.TryGet(action, out var a) ? a.virtualVector : Vector2.Zero;

    static float Strongest(float a, float b, float c)
    {
        var best = MathF.Abs(a) >= MathF.Abs(b) ? a : b;
        return MathF.Abs(best) >= MathF.Abs(c) ? best : c;
    }

    /// <summary>The action is held (any of its bindings or its on-screen control).</summary>
    public static bool GetAction(string name) => actionMap[name].latch.held;

    public static bool GetActionDown(string name) => actionMap[name].latch.Down;

    public static bool GetActionUp(string name) => actionMap[name].latch.Up;

    /// <summary>Direction of a vector action: "Move" (length ≤ 1) or "Look" (right stick and look pad; the mouse is "Mouse X/Y").</summary>
    public static Vector2 GetActionVector(string name) => actionMap[name].vector;

    /// <summary>Same as <see cref="GetAction"/> (the common spelling).</summary>
    public static bool GetButton(string name) => GetAction(name);

    public static bool GetButtonDown(string name) => GetActionDown(name);

    public static bool GetButtonUp(string name) => GetActionUp(name);

    /// <summary>An on-screen control pressed the action; seen from the next frame, latched like a key.</summary>
    public static void PressVirtual(string name)
    {
        var a = actionMap[name];
        a.virtualHeld = true;
        a.virtualTapped = true;
    }

    /// <summary>The on-screen control let go of the action.</summary>
    public static void ReleaseVirtual(string name) => actionMap[name].virtualHeld = false;

    /// <summary>An on-screen stick or pad sets a vector action's direction (zero to let go).</summary>
    public static void SetVirtualVector(string name, Vector2 value) => actionMap[name].virtualVector = value;

    internal static Vector2 ReadMoveVector()
    {
        var v = new Vector2(GetAxis("Horizontal"), GetAxis("Vertical"));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    internal static Vector2 ReadLookVector() => new(GetAxis("Look X"), GetAxis("Look Y"));

    /// <summary>Hooks the input snapshot into the frame loop.</summary>
    public static void Install()
    {
        EngineLoop.InputBegin = Snapshot;
        EngineLoop.InputFixedStepSeen = FixedStepSeen;
    }

    /// <summary>Reads the source for this frame (the frame loop calls it first).</summary>
    internal static void Snapshot()
    {
        var src = source;
        src.BeginSnapshot();
        var regain = regainPending;
        regainPending = false;
        var anyHeld = false;
        var anyDown = false;
        for (var i = 1; i < allKeys.Length; i++)
        {
            var k = allKeys[i];
            if (regain)
            {
                keys[i].Regain(src.IsKeyHeld(k));
            }
            else
            {
                fixedEdgesPending |= keys[i].Set(src.IsKeyHeld(k) || src.WasKeyPressed(k));
            }

            anyHeld |= keys[i].held;
            anyDown |= keys[i].Down;
        }

        for (var b = 0; b < mouse.Length; b++)
        {
            if (regain)
            {
                mouse[b].Regain(src.IsMouseButtonHeld(b));
            }
            else
            {
                fixedEdgesPending |= mouse[b].Set(src.IsMouseButtonHeld(b) || src.WasMouseButtonPressed(b));
            }

            anyHeld |= mouse[b].held;
            anyDown |= mouse[b].Down;
        }

        gamepadConnected = src.IsGamepadConnected;
        for (var i = 0; i < allPadButtons.Length; i++)
        {
            var b = allPadButtons[i];
            if (regain)
            {
                pad[i].Regain(gamepadConnected && src.IsGamepadButtonHeld(b));
            }
            else
            {
                fixedEdgesPending |= pad[i].Set(gamepadConnected && (src.IsGamepadButtonHeld(b) || src.WasGamepadButtonPressed(b)));
            }

            anyHeld |= pad[i].held;
            anyDown |= pad[i].Down;
        }

        anyKey = anyHeld;
        anyDownThisFrame = anyDown;
        anyDownForFixed |= anyDown;
        fixedEdgesPending |= anyDown;

        ReadPointer(src);
        ReadPadAxes(src);
        var dt = Time.unscaledDeltaTime;
        horizontal.Update(GetKey(KeyCode.A) || GetKey(KeyCode.LeftArrow), GetKey(KeyCode.D) || GetKey(KeyCode.RightArrow), dt);
        vertical.Update(GetKey(KeyCode.S) || GetKey(KeyCode.DownArrow), GetKey(KeyCode.W) || GetKey(KeyCode.UpArrow), dt);
        if (GetKeyDown(KeyCode.C))
        {
            lookCaptured = !lookCaptured;
        }

        var list = actionMap.All;
        for (var i = 0; i < list.Count; i++)
        {
            fixedEdgesPending |= UpdateAction(list[i], regain);
        }

        src.EndSnapshot();
    }

    static void ReadPointer(IInputSource src)
    {
        var pos = src.MousePosition;
        mouseDelta = hasPointer ? pos - mousePosition : Vector2.Zero;
        mousePosition = pos;
        hasPointer = true;
        mouseScrollDelta = src.MouseWheel;
    }

    static void ReadPadAxes(IInputSource src)
    {
        var connected = gamepadConnected;
        var left = DeadZone(connected ? new Vector2(src.GetGamepadAxis(GamepadAxis.LeftX), src.GetGamepadAxis(GamepadAxis.LeftY)) : Vector2.Zero);
        var right = DeadZone(connected ? new Vector2(src.GetGamepadAxis(GamepadAxis.RightX), src.GetGamepadAxis(GamepadAxis.RightY)) : Vector2.Zero);
        padAxes[(int)GamepadAxis.LeftX] = left.X;
        padAxes[(int)GamepadAxis.LeftY] = left.Y;
        padAxes[(int)GamepadAxis.RightX] = right.X;
        padAxes[(int)GamepadAxis.RightY] = right.Y;
        padAxes[(int)GamepadAxis.LeftTrigger] = TriggerDeadZone(connected ? src.GetGamepadAxis(GamepadAxis.LeftTrigger) : 0f);
        padAxes[(int)GamepadAxis.RightTrigger] = TriggerDeadZone(connected ? src.GetGamepadAxis(GamepadAxis.RightTrigger) : 0f);
    }

    /// <summary>Radial dead zone, rescaled so values start from 0 at its edge and reach 1 at full tilt.</summary>
    static Vector2 DeadZone(Vector2 v)
    {
        var length = v.Length();
        var dz = Mathf.Clamp(gamepadDeadZone, 0f, 0.95f);
        if (length <= dz || float.IsNaN(length))
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - dz) / (1f - dz));
        return v * (scaled / length);
    }

    static float TriggerDeadZone(float v)
    {
        var dz = Mathf.Clamp(gamepadDeadZone, 0f, 0.95f);
        return v <= dz || float.IsNaN(v) ? 0f : MathF.Min(1f, (v - dz) / (1f - dz));
    }

    static bool UpdateAction(InputAction a, bool regain)
    {
        var devices = a.gate is null || a.gate();
        var now = false;
        if (devices)
        {
            for (var i = 0; i < a.keys.Count && !now; i++)
            {
                now = keys[(int)a.keys[i]].held;
            }

            for (var i = 0; i < a.buttons.Count && !now; i++)
            {
                now = pad[(int)a.buttons[i]].held;
            }

            for (var i = 0; i < a.triggers.Count && !now; i++)
            {
                now = padAxes[(int)a.triggers[i]] > 0.5f;
            }

            now |= MouseHeldFor(a);
        }
        else
        {
            a.worldPress = false;
        }

        a.vector = a.vectorSource?.Invoke() ?? Vector2.Zero;
        if (a.vectorSource is not null)
        {
            now |= a.vector.LengthSquared() > 0.01f;
        }

        now |= a.virtualHeld || a.virtualTapped;
        a.virtualTapped = false;
        if (regain)
        {
            a.latch.Regain(now);
            return false;
        }

        return a.latch.Set(now);
    }

    static bool MouseHeldFor(InputAction a)
    {
        var b = a.mouseButton;
        if (b is < 0 or > 2)
        {
            return false;
        }

        if (!a.mouseOnWorldOnly)
        {
            return mouse[b].held;
        }

        // Only a press that started away from the UI counts, for as long as it is held.
        if (mouse[b].Down)
        {
            a.worldPress = !UiRaycaster.IsOverUi(mousePosition);
        }
        else if (!mouse[b].held)
        {
            a.worldPress = false;
        }

        return a.worldPress && mouse[b].held;
    }

    /// <summary>A fixed step has run: the edges latched for it are spent.</summary>
    internal static void FixedStepSeen()
    {
        if (!fixedEdgesPending)
        {
            return;
        }

        fixedEdgesPending = false;
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].FixedStepSeen();
        }

        for (var i = 0; i < mouse.Length; i++)
        {
            mouse[i].FixedStepSeen();
        }

        for (var i = 0; i < pad.Length; i++)
        {
            pad[i].FixedStepSeen();
        }

        var list = actionMap.All;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].latch.FixedStepSeen();
        }

        anyDownForFixed = false;
    }

    /// <summary>Back to the start state: idle source, default bindings, nothing held; hooks reinstalled.</summary>
    internal static void Reset()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        Array.Clear(padAxes);
        source = new IdleInputSource();
        actionMap = InputActions.CreateDefault();
        horizontal = default;
        vertical = default;
        hasPointer = false;
        mousePosition = new Vector2(-1f, -1f);
        mouseDelta = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
        gamepadConnected = false;
        anyKey = false;
        anyDownThisFrame = false;
        anyDownForFixed = false;
        fixedEdgesPending = false;
        regainPending = false;
        gamepadDeadZone = 0.2f;
        mouseSensitivity = 0.1f;
        lookCaptured = false;
        Install();
    }
}
