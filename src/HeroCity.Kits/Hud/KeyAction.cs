using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>Finds the input action a key raises, and the short label an on-screen control shows for a key.</summary>
public static class KeyAction
{
    /// <summary>The name of the first action bound to <paramref name="key"/>, or null when none is.</summary>
    public static string? For(KeyCode key)
    {
        var all = Input.actions.All;
        for (var i = 0; i < all.Count; i++)
        {
            var keys = all[i].Keys;
            for (var k = 0; k < keys.Count; k++)
            {
                if (keys[k] == key)
                {
                    return all[i].name;
                }
            }
        }

        return null;
    }

    /// <summary>The first key bound to the action, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode FirstKeyOf(string action) =>
        Input.actions.TryGet(action, out var a) && a.Keys.Count > 0 ? a.Keys[0] : KeyCode.None;

    /// <summary>What a corner label shows for a key: "5" for the digit key, "Shift", "Space", "E".</summary>
    public static string Label(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.None => "",
        _ => key.ToString(),
    };

    /// <summary>
    /// Whether any key or gamepad button bound to the action went down (<paramref name="down"/>) or up this frame,
    /// leaving out on-screen presses, so a control that raises its own action does not hear itself.
    /// </summary>
    public static bool DeviceEdge(string action, bool down)
    {
        if (!Input.actions.TryGet(action, out var a))
        {
            return false;
        }

        for (var i = 0; i < a.Keys.Count; i++)
        {
            if (down ? Input.GetKeyDown(a.Keys[i]) : Input.GetKeyUp(a.Keys[i]))
            {
                return true;
            }
        }

        for (var i = 0; i < a.Buttons.Count; i++)
        {
            if (down ? Input.GetGamepadButtonDown(a.Buttons[i]) : Input.GetGamepadButtonUp(a.Buttons[i]))
            {
                return true;
            }
        }

        return false;
    }
}
