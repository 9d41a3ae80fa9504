using System.Numerics;
using HeroCity.Engine;
using static HeroCity.Game.Scenes.MainMenuWidgets;

namespace HeroCity.Game.Scenes.MainMenu;

/// <summary>
/// The front end's icons, drawn from rectangles and discs so they stay sharp at any size: speaker, notes,
/// the red "off" slash, gear, power, coin and the video badge. Each is centred in its parent and <c>s</c> units across.
/// </summary>
public static class MainMenuIcons
{
    static readonly Color Ink = Color.white;
    static readonly Color Gold = Color.Hex("#FFC83D");
    static readonly Color GoldLight = Color.Hex("#FFE38A");
    static readonly Color GoldDark = Color.Hex("#D99A00");
    static readonly Color SlashRed = Color.Hex("#E53935");

    /// <summary>A speaker; the sound waves go in their own child so the "off" picture can drop them.</summary>
    public static GameObject Speaker(Component parent, float s, out GameObject waves)
    {
        var icon = UiBuild.Element("Speaker", parent, Centre, Vector2.Zero, new Vector2(s, s));
        Shape("Body", icon, new Vector2(-0.24f * s, 0f), new Vector2(0.16f * s, 0.26f * s), Ink, corner: 0.03f * s);
        for (var i = 0; i < 4; i++)
        {
            var h = (0.3f + (0.11f * i)) * s;
            Shape("Cone", icon, new Vector2((-0.14f + (0.045f * i)) * s, 0f), new Vector2(0.05f * s, h), Ink);
        }

        waves = UiBuild.Stretched("Waves", icon).gameObject;
        Shape("Wave", waves.transform, new Vector2(0.12f * s, 0f), new Vector2(0.055f * s, 0.26f * s), Ink, corner: 0.027f * s);
        Shape("Wave", waves.transform, new Vector2(0.24f * s, 0f), new Vector2(0.055f * s, 0.46f * s), Ink, corner: 0.027f * s);
        return icon.gameObject;
    }

    /// <summary>Two beamed quavers.</summary>
    public static GameObject Notes(Component parent, float s)
    {
        var icon = UiBuild.Element("Notes", parent, Centre, Vector2.Zero, new Vector2(s, s));
        Shape("Head", icon, new Vector2(-0.17f * s, 0.2f * s), new Vector2(0.21f * s, 0.16f * s), Ink, round: true);
        Shape("Head", icon, new Vector2(0.17f * s, 0.14f * s), new Vector2(0.21f * s, 0.16f * s), Ink, round: true);
        Shape("Stem", icon, new Vector2(-0.085f * s, -0.05f * s), new Vector2(0.05f * s, 0.5f * s), Ink);
        Shape("Stem", icon, new Vector2(0.255f * s, -0.08f * s), new Vector2(0.05f * s, 0.44f * s), Ink);
        Shape("Beam", icon, new Vector2(0.085f * s, -0.27f * s), new Vector2(0.39f * s, 0.1f * s), Ink);
        return icon.gameObject;
    }

    /// <summary>A red slash from top left to bottom right with a white edge: the "off" mark over an icon.</summary>
    public static GameObject Slash(Component parent, float s)
    {
        var slash = UiBuild.Element("Slash", parent, Centre, Vector2.Zero, new Vector2(s, s));
        const int Dots = 21;
        for (var pass = 0; pass < 2; pass++)
        {
            var size = (pass == 0 ? 0.17f : 0.1f) * s;
            for (var i = 0; i < Dots; i++)
            {
                var t = (i / (float)(Dots - 1)) - 0.5f;
                Shape("Dot", slash, new Vector2(t * 0.66f * s, t * 0.66f * s), new Vector2(size, size), pass == 0 ? Ink : SlashRed, round: true);
            }
        }

        return slash.gameObject;
    }

    /// <summary>A gear: a disc with eight teeth and a hole in the button's colour.</summary>
    public static void Gear(Component parent, float s, Color hole)
    {
        var icon = UiBuild.Element("Gear", parent, Centre, Vector2.Zero, new Vector2(s, s));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            Shape("Tooth", icon, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.36f * s, new Vector2(0.2f * s, 0.2f * s), Ink, corner: 0.04f * s);
        }

        Shape("Wheel", icon, Vector2.Zero, new Vector2(0.7f * s, 0.7f * s), Ink, round: true);
        Shape("Hole", icon, Vector2.Zero, new Vector2(0.28f * s, 0.28f * s), hole, round: true);
    }

    /// <summary>The power sign: a ring open at the top with a bar through the gap.</summary>
    public static void Power(Component parent, float s, Color background)
    {
        var icon = UiBuild.Element("Power", parent, Centre, Vector2.Zero, new Vector2(s, s));
        Shape("Ring", icon, new Vector2(0f, 0.04f * s), new Vector2(0.66f * s, 0.66f * s), Ink, round: true);
        Shape("Inside", icon, new Vector2(0f, 0.04f * s), new Vector2(0.46f * s, 0.46f * s), background, round: true);
        Shape("Gap", icon, new Vector2(0f, -0.24f * s), new Vector2(0.24f * s, 0.3f * s), background);
        Shape("Bar", icon, new Vector2(0f, -0.19f * s), new Vector2(0.1f * s, 0.4f * s), Ink, corner: 0.05f * s);
    }

    /// <summary>A gold coin.</summary>
    public static void Coin(Component parent, Vector2 offset, float s)
    {
        var icon = UiBuild.Element("Coin", parent, Centre, offset, new Vector2(s, s));
        Shape("Rim", icon, Vector2.Zero, new Vector2(s, s), GoldDark, round: true);
        Shape("Face", icon, new Vector2(0f, -0.03f * s), new Vector2(0.9f * s, 0.9f * s), Gold, round: true);
        Shape("Shine", icon, new Vector2(0f, -0.03f * s), new Vector2(0.62f * s, 0.62f * s), GoldLight, round: true);
        Shape("Mark", icon, new Vector2(0f, -0.03f * s), new Vector2(0.13f * s, 0.4f * s), GoldDark, corner: 0.06f * s);
    }

    /// <summary>The rewarded-video badge: a white rounded screen with a red play triangle.</summary>
    public static void VideoBadge(Component parent, Vector2 offset, float s)
    {
        var icon = UiBuild.Element("Video", parent, Centre, offset, new Vector2(s, s));
        Shape("Screen", icon, Vector2.Zero, new Vector2(s, 0.78f * s), Ink, corner: 0.16f * s);
        const int Steps = 7;
        for (var i = 0; i < Steps; i++)
        {
            var h = (0.46f * s) * (1f - (i / (float)Steps));
            Shape("Play", icon, new Vector2((-0.14f + (0.05f * i)) * s, 0f), new Vector2(0.055f * s, h), SlashRed);
        }
    }

    /// <summary>A white fist seen from the front: four knuckles over a palm, the thumb across.</summary>
    public static void Fist(Component parent, Vector2 offset, float s)
    {
        var icon = UiBuild.Element("Fist", parent, Centre, offset, new Vector2(s, s));
        Shape("Palm", icon, new Vector2(0f, 0.12f * s), new Vector2(0.78f * s, 0.52f * s), Ink, corner: 0.16f * s);
        for (var i = 0; i < 4; i++)
        {
            Shape("Knuckle", icon, new Vector2((-0.29f + (0.195f * i)) * s, -0.2f * s), new Vector2(0.2f * s, 0.3f * s), Ink, corner: 0.09f * s);
        }

        Shape("Thumb", icon, new Vector2(-0.06f * s, 0.05f * s), new Vector2(0.5f * s, 0.16f * s), Color.Hex("#D9D9D9"), corner: 0.08f * s);
    }
}
