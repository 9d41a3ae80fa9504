using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>Builds the round on-screen controls of the HUD: a coloured disc, a caption, and the key in a corner badge.</summary>
public static class HudBuild
{
    /// <summary>A round control of type <typeparamref name="T"/> with its caption and, when <paramref name="key"/> is set, its key badge.</summary>
    public static T RoundControl<T>(string name, Component parent, Vector2 anchor, Vector2 position, float diameter, Color color, string caption, KeyCode key)
        where T : Selectable, new()
    {
        var disc = UiBuild.Image(name, parent, anchor, position, new Vector2(diameter), color);
        disc.round = true;
        var control = disc.gameObject.AddComponent<T>();
        control.targetGraphic = disc;
        if (caption.Length > 0)
        {
            var text = UiBuild.Label("Caption", disc, caption, Math.Max(24, (int)(diameter * 0.24f)), Color.white, bold: true);
            text.resizeTextForBestFit = true;
            text.resizeTextMinSize = 24;
            text.resizeTextMaxSize = Math.Max(24, (int)(diameter * 0.26f));
            text.rectTransform.Stretch(diameter * 0.12f);
        }

        if (key != KeyCode.None)
        {
            KeyBadge(disc, KeyAction.Label(key));
        }

        return control;
    }

    /// <summary>A round <see cref="TouchButton"/> standing for <paramref name="key"/>, badged with it.</summary>
    public static TouchButton TouchKey(string name, Component parent, Vector2 anchor, Vector2 position, float diameter, Color color, string caption, KeyCode key)
    {
        var button = RoundControl<TouchButton>(name, parent, anchor, position, diameter, color, caption, key);
        button.key = key;
        return button;
    }

    /// <summary>A small dark plate in the top-right corner of a control naming its key.</summary>
    public static Image KeyBadge(Component control, string label)
    {
        var width = Math.Max(44f, 20f + (label.Length * 17f));
        var badge = UiBuild.Image("Key", control, new Vector2(1f, 0f), new Vector2(8f, -8f), new Vector2(width, 40f), new Color(0.05f, 0.07f, 0.14f, 0.85f));
        badge.cornerRadius = 12f;
        badge.raycastTarget = false;
        UiBuild.Label("Label", badge, label, 24, Color.Hex("#FFE08A"), bold: true);
        return badge;
    }
}
