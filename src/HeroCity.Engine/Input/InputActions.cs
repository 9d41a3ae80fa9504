namespace HeroCity.Engine;

/// <summary>The named actions and their bindings (keyboard and mouse, gamepad) as the controls table sets them.</summary>
public sealed class InputActions
{
    readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);
    readonly List<InputAction> all = new(16);

    /// <summary>Every action, in the order added.</summary>
    public IReadOnlyList<InputAction> All => all;

    public InputAction this[string name] => byName.TryGetValue(name, out var a)
        ? a
        : throw new ArgumentException($"No input action '{name}'. Known: {string.Join(", ", byName.Keys)}.", nameof(name));

    public bool TryGet(string name, out InputAction action) => byName.TryGetValue(name, out action!);

    /// <summary>Adds an action, replacing one of the same name.</summary>
    public InputAction Add(InputAction action)
    {
        if (byName.TryGetValue(action.name, out var old))
        {
            all.Remove(old);
        }

        byName[action.name] = action;
        all.Add(action);
        return action;
    }

    /// <summary>The game's controls: keyboard and mouse, and gamepad.</summary>
    public static InputActions CreateDefault()
    {
        var a = new InputActions();
        a.Add(new InputAction("Move") { vectorSource = Input.ReadMoveVector })
            .Bind(KeyCode.W).Bind(KeyCode.A).Bind(KeyCode.S).Bind(KeyCode.D)
            .Bind(KeyCode.UpArrow).Bind(KeyCode.LeftArrow).Bind(KeyCode.DownArrow).Bind(KeyCode.RightArrow);
        a.Add(new InputAction("Look") { vectorSource = Input.ReadLookVector });
        a.Add(new InputAction("Attack")).Bind(KeyCode.J).Bind(GamepadButton.West).BindMouse(0, onWorldOnly: true);
        a.Add(new InputAction("Jump")).Bind(KeyCode.Space).Bind(GamepadButton.South);
        a.Add(new InputAction("Sprint")).Bind(KeyCode.LeftShift).Bind(GamepadButton.LeftStick);
        a.Add(new InputAction("Beam")).Bind(KeyCode.Q).Bind(GamepadButton.RightTrigger).BindTrigger(GamepadAxis.RightTrigger);
        a.Add(new InputAction("Rocket")).Bind(KeyCode.E).Bind(GamepadButton.RightBumper);
        a.Add(new InputAction("Rope")).Bind(KeyCode.Alpha5).Bind(GamepadButton.LeftBumper);
        a.Add(new InputAction("Giant")).Bind(KeyCode.F).Bind(GamepadButton.North);
        a.Add(new InputAction("Stone")).Bind(KeyCode.T).Bind(GamepadButton.East);
        a.Add(new InputAction("JumpAttack")).Bind(KeyCode.G).Bind(GamepadButton.DPadUp);
        a.Add(new InputAction("LockOn")).Bind(KeyCode.Tab).Bind(GamepadButton.RightStick);
        a.Add(new InputAction("Pause")).Bind(KeyCode.Escape).Bind(GamepadButton.Start);

        // A panel's main action; the pad's A stays the jump, which may show an ad.
        a.Add(new InputAction("Submit")).Bind(KeyCode.Return).Bind(KeyCode.KeypadEnter);
        return a;
    }
}
