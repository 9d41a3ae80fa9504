/*
 * Turns raylib's polled state into answers in the engine's own key, button and axis terms.
 * BeginSnapshot gathers what would otherwise be lost between frames into the tapped and clicked
 * arrays and the wheel field, and the query methods combine those with raylib's live state. It
 * therefore has to run once per frame before any query, and the wheel has to be read before
 * EndSnapshot. Translation runs through tables built once per process: KeyMap and PadMap lead from
 * engine codes to raylib's, and Reverse leads back for the keys raylib queues.
 */
using System.Numerics;
using HeroCity.Engine;
using static Raylib_cs.Raylib;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlKey = Raylib_cs.KeyboardKey;

namespace HeroCity.App;

/// <summary>
/// The engine's devices read from raylib: keyboard, mouse, wheel and the first gamepad. Key presses queued by
/// raylib and mouse presses queued by the X server are drained every snapshot, so a key or button pressed and
/// released between two frames still counts once.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    const int Pad = 0;

    /// <summary>
    /// Static initializers run from top to bottom, so KeyMap has to stay above Reverse, which is
    /// built from it.
    /// </summary>
    static readonly RlKey[] KeyMap = BuildKeyMap();
    static readonly RlGamepadButton[] PadMap = BuildPadMap();
    static readonly Dictionary<RlKey, KeyCode> Reverse = BuildReverse();

    /// <summary>
    /// Indexed by KeyCode. An entry stays set until the next BeginSnapshot, so a quick tap can
    /// report as pressed while IsKeyHeld is already false.
    /// </summary>
    readonly bool[] tapped = new bool[KeyMap.Length];
    readonly bool[] clicked = new bool[3];
    /// <summary>
    /// When this is null, clicked stays all false and mouse presses come from raylib alone.
    /// </summary>
    readonly X11ButtonQueue? buttonQueue = X11ButtonQueue.TryOpen();
    Vector2 wheel;

    public void BeginSnapshot()
    {
        Array.Clear(tapped);
        // GetKeyPressed removes one key from raylib's queue per call and returns 0 once it is
        // empty.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            // Keys without an engine code are taken off the queue and dropped.
            if (Reverse.TryGetValue((RlKey)key, out var code))
            {
                tapped[(int)code] = true;
            }
        }

        Array.Clear(clicked);
        if (buttonQueue is not null)
        {
            var pointer = GetMousePosition();
            // The far edges are exclusive: in a window 800 wide, x = 799 is inside and x = 800 is
            // not.
            var inside = pointer.X >= 0f && pointer.Y >= 0f && pointer.X < GetScreenWidth() && pointer.Y < GetScreenHeight();
            // Called on every snapshot, even without focus or with the pointer outside; the flag
            // carries that state to the queue.
            buttonQueue.Drain(IsWindowFocused() && inside, clicked);
        }

        wheel = GetMouseWheelMoveV();
    }

    /// <summary>
    /// The wheel reads zero from here until the next BeginSnapshot, so one movement is not counted
    /// again; tapped and clicked are kept.
    /// </summary>
    public void EndSnapshot() => wheel = Vector2.Zero;

    public void Dispose() => buttonQueue?.Dispose();

    public bool IsKeyHeld(KeyCode key) => Map(key) is var k && k != RlKey.Null && IsKeyDown(k);

    /// <summary>
    /// The range check comes first because tapped is indexed directly; Map does its own check.
    /// </summary>
    public bool WasKeyPressed(KeyCode key) => (uint)key < (uint)tapped.Length && (tapped[(int)key] || (Map(key) is var k && k != RlKey.Null && IsKeyPressed(k)));

    public bool IsMouseButtonHeld(int button) => button is >= 0 and < 3 && IsMouseButtonDown((Raylib_cs.MouseButton)button);

    public bool WasMouseButtonPressed(int button) => button is >= 0 and < 3 && (clicked[button] || IsMouseButtonPressed((Raylib_cs.MouseButton)button));

    public Vector2 MousePosition => GetMousePosition();

    public Vector2 MouseWheel => wheel;

    public bool IsGamepadConnected => IsGamepadAvailable(Pad);

    /// <summary>
    /// PadMap is indexed without a range check, so the button must be a defined GamepadButton.
    /// </summary>
    public bool IsGamepadButtonHeld(GamepadButton button) => IsGamepadAvailable(Pad) && IsGamepadButtonDown(Pad, PadMap[(int)button]);

    public bool WasGamepadButtonPressed(GamepadButton button) => IsGamepadAvailable(Pad) && IsGamepadButtonPressed(Pad, PadMap[(int)button]);

    public float GetGamepadAxis(HeroCity.Engine.GamepadAxis axis)
    {
        // Leaves before the trigger formula, which would turn a movement of 0 into 0.5, a
        // half-pulled trigger.
        if (!IsGamepadAvailable(Pad))
        {
            return 0f;
        }

        // Raylib's stick Y grows downwards, so it is negated to make up positive. Triggers are
        // rescaled to 0 to 1: −1 gives 0, 0 gives 0.5 and 1 gives 1.
        return axis switch
        {
            HeroCity.Engine.GamepadAxis.LeftX => GetGamepadAxisMovement(Pad, RlGamepadAxis.LeftX),
            HeroCity.Engine.GamepadAxis.LeftY => -GetGamepadAxisMovement(Pad, RlGamepadAxis.LeftY),
            HeroCity.Engine.GamepadAxis.RightX => GetGamepadAxisMovement(Pad, RlGamepadAxis.RightX),
            HeroCity.Engine.GamepadAxis.RightY => -GetGamepadAxisMovement(Pad, RlGamepadAxis.RightY),

            // Raylib reports triggers from −1 (released) to 1.
            HeroCity.Engine.GamepadAxis.LeftTrigger => (GetGamepadAxisMovement(Pad, RlGamepadAxis.LeftTrigger) + 1f) * 0.5f,
            HeroCity.Engine.GamepadAxis.RightTrigger => (GetGamepadAxisMovement(Pad, RlGamepadAxis.RightTrigger) + 1f) * 0.5f,
            _ => 0f,
        };
    }

    /// <summary>
    /// The cast to uint turns a negative code into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    static RlKey Map(KeyCode key) => (uint)key < (uint)KeyMap.Length ? KeyMap[(int)key] : RlKey.Null;

    static RlKey[] BuildKeyMap()
    {
        // Sized by the number of enum members, so each code used as an index must be below that
        // count. Entries not filled below stay 0, which is RlKey.Null, and read as never held or
        // pressed.
        var map = new RlKey[Enum.GetValues<KeyCode>().Length];
        // Relies on the letters being consecutive in both enums: i = 2 pairs C with C. The digit
        // and function key loops rely on the same.
        for (var i = 0; i < 26; i++)
        {
            map[(int)KeyCode.A + i] = RlKey.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            map[(int)KeyCode.Alpha0 + i] = RlKey.Zero + i;
            map[(int)KeyCode.Keypad0 + i] = RlKey.Kp0 + i;
        }

        for (var i = 0; i < 12; i++)
        {
            map[(int)KeyCode.F1 + i] = RlKey.F1 + i;
        }

        (KeyCode code, RlKey key)[] rest =
        [
            (KeyCode.Space, RlKey.Space), (KeyCode.Escape, RlKey.Escape), (KeyCode.Tab, RlKey.Tab), (KeyCode.Return, RlKey.Enter),
            (KeyCode.Backspace, RlKey.Backspace), (KeyCode.Delete, RlKey.Delete), (KeyCode.Insert, RlKey.Insert), (KeyCode.Home, RlKey.Home),
            (KeyCode.End, RlKey.End), (KeyCode.PageUp, RlKey.PageUp), (KeyCode.PageDown, RlKey.PageDown), (KeyCode.UpArrow, RlKey.Up),
            (KeyCode.DownArrow, RlKey.Down), (KeyCode.LeftArrow, RlKey.Left), (KeyCode.RightArrow, RlKey.Right), (KeyCode.LeftShift, RlKey.LeftShift),
            (KeyCode.RightShift, RlKey.RightShift), (KeyCode.LeftControl, RlKey.LeftControl), (KeyCode.RightControl, RlKey.RightControl),
            (KeyCode.LeftAlt, RlKey.LeftAlt), (KeyCode.RightAlt, RlKey.RightAlt), (KeyCode.CapsLock, RlKey.CapsLock), (KeyCode.Minus, RlKey.Minus),
            (KeyCode.Equals, RlKey.Equal), (KeyCode.Comma, RlKey.Comma), (KeyCode.Period, RlKey.Period), (KeyCode.Slash, RlKey.Slash),
            (KeyCode.Backslash, RlKey.Backslash), (KeyCode.Semicolon, RlKey.Semicolon), (KeyCode.Quote, RlKey.Apostrophe),
            (KeyCode.LeftBracket, RlKey.LeftBracket), (KeyCode.RightBracket, RlKey.RightBracket), (KeyCode.BackQuote, RlKey.Grave),
            (KeyCode.KeypadEnter, RlKey.KpEnter), (KeyCode.KeypadPlus, RlKey.KpAdd), (KeyCode.KeypadMinus, RlKey.KpSubtract),
            (KeyCode.KeypadMultiply, RlKey.KpMultiply), (KeyCode.KeypadDivide, RlKey.KpDivide), (KeyCode.KeypadPeriod, RlKey.KpDecimal),
        ];
        foreach (var (code, key) in rest)
        {
            map[(int)code] = key;
        }

        return map;
    }

    static Dictionary<RlKey, KeyCode> BuildReverse()
    {
        var reverse = new Dictionary<RlKey, KeyCode>();
        // Starts at 1, leaving code 0 out. If two codes shared a raylib key, the higher one would
        // win, as the indexer overwrites.
        for (var i = 1; i < KeyMap.Length; i++)
        {
            if (KeyMap[i] != RlKey.Null)
            {
                reverse[KeyMap[i]] = (KeyCode)i;
            }
        }

        return reverse;
    }

    static RlGamepadButton[] BuildPadMap()
    {
        // Face buttons are paired by position, so South is the lower one. Raylib numbers the
        // shoulder buttons: 1 is the bumper, 2 the trigger.
        var map = new RlGamepadButton[Enum.GetValues<GamepadButton>().Length];
        map[(int)GamepadButton.South] = RlGamepadButton.RightFaceDown;
        map[(int)GamepadButton.East] = RlGamepadButton.RightFaceRight;
        map[(int)GamepadButton.West] = RlGamepadButton.RightFaceLeft;
        map[(int)GamepadButton.North] = RlGamepadButton.RightFaceUp;
        map[(int)GamepadButton.LeftBumper] = RlGamepadButton.LeftTrigger1;
        map[(int)GamepadButton.RightBumper] = RlGamepadButton.RightTrigger1;
        map[(int)GamepadButton.LeftTrigger] = RlGamepadButton.LeftTrigger2;
        map[(int)GamepadButton.RightTrigger] = RlGamepadButton.RightTrigger2;
        map[(int)GamepadButton.Select] = RlGamepadButton.MiddleLeft;
        map[(int)GamepadButton.Start] = RlGamepadButton.MiddleRight;
        map[(int)GamepadButton.Guide] = RlGamepadButton.Middle;
        map[(int)GamepadButton.LeftStick] = RlGamepadButton.LeftThumb;
        map[(int)GamepadButton.RightStick] = RlGamepadButton.RightThumb;
        map[(int)GamepadButton.DPadUp] = RlGamepadButton.LeftFaceUp;
        map[(int)GamepadButton.DPadDown] = RlGamepadButton.LeftFaceDown;
        map[(int)GamepadButton.DPadLeft] = RlGamepadButton.LeftFaceLeft;
        map[(int)GamepadButton.DPadRight] = RlGamepadButton.LeftFaceRight;
        return map;
    }
}
