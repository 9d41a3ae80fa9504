using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Hud;
using HeroCity.Game.City;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The city HUD's palette and the pieces every panel is made of: dark navy plates and cards, a yellow title,
/// one bright main button and calmer secondary ones, so each panel reads the same way.
/// </summary>
public static class GameplayUiStyle
{
    public static readonly Color Plate = new(0.06f, 0.1f, 0.22f, 0.72f);
    public static readonly Color Card = Color.Hex("#1E2A3A");
    public static readonly Color CardEdge = Color.Hex("#33455E");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Title = Color.Hex("#FFD23F");
    public static readonly Color Muted = Color.Hex("#A9B8CC");
    public static readonly Color Coin = Color.Hex("#FFC83D");
    public static readonly Color Main = Color.Hex("#2EB872");
    public static readonly Color Secondary = Color.Hex("#3E6FB8");
    public static readonly Color Danger = Color.Hex("#D64541");
    public static readonly Color Badge = Color.Hex("#FFD23F");
    public static readonly Color Ink = Color.Hex("#1A1A1A");
    public static readonly Color BarBacking = new(0f, 0f, 0f, 0.45f);

    /// <summary>A rounded plate that lets the pointer through.</summary>
    public static Image PlateAt(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var plate = UiBuild.Image(name, parent, anchor, position, size, colour ?? Plate);
        plate.cornerRadius = Math.Min(size.X, size.Y) * 0.3f;
        plate.raycastTarget = false;
        return plate;
    }

    /// <summary>
    /// A rounded bar that fills from the left: a dark backing at <paramref name="anchor"/> and, <paramref name="inset"/>
    /// inside it, the fill to drive through its fill amount. Neither takes the pointer.
    /// </summary>
    public static Image FillBar(Component parent, Vector2 anchor, Vector2 position, Vector2 size, float inset, Color colour, Color backing,
        string backName = "Back", string fillName = "Fill")
    {
        var back = UiBuild.Image(backName, parent, anchor, position, size, backing);
        back.cornerRadius = size.Y / 2f;
        back.raycastTarget = false;
        var fillSize = size - new Vector2(2f * inset);
        var fill = UiBuild.Image(fillName, back, new Vector2(0.5f), Vector2.Zero, fillSize, colour);
        fill.cornerRadius = fillSize.Y / 2f;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A text box at <paramref name="anchor"/> of its parent; best fit between 24 and <paramref name="size"/> when asked.</summary>
    public static Text TextAt(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 box, string text, int size, Color colour,
        bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, bool fit = false)
    {
        var label = UiBuild.Element(name, parent, anchor, position, box).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.bold = bold;
        label.alignment = alignment;
        if (fit)
        {
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 24;
            label.resizeTextMaxSize = size;
        }

        return label;
    }

    /// <summary>
    /// A panel: a full-screen dim that takes every touch and a centred card that opens with a short scale tween
    /// in real time, so a panel shown as the game pauses still opens. Hidden until the controller shows it.
    /// </summary>
    public static (GameObject Root, Image Card) Panel(string name, Component parent, Vector2 cardSize, string title)
    {
        var root = UiBuild.Stretched(name, parent).gameObject;
        var dim = root.AddComponent<Image>();
        dim.color = Dim;
        var card = UiBuild.Image("Card", root.transform, new Vector2(0.5f), new Vector2(0f, -40f), cardSize, CardEdge);
        card.cornerRadius = 36f;
        var face = UiBuild.Image("Face", card, new Vector2(0.5f), Vector2.Zero, cardSize - new Vector2(8f), Card);
        face.cornerRadius = 32f;
        face.raycastTarget = false;
        TextAt("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(cardSize.X - 80f, 90f), title, 66, Title, bold: true, fit: true);
        root.AddComponent<GameplayPanelPop>().card = card.transform;
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>The panel's line of text under its title.</summary>
    public static Text Message(Image card, string text, float top = 140f, float height = 110f) =>
        TextAt("Message", card, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(card.rectTransform.rect.width - 120f, height), text, 38, Color.white, fit: true);

    /// <summary>A rounded button with a bold caption; the main action of a panel is the biggest and brightest.</summary>
    public static Button ButtonAt(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, string caption, Action onClick)
    {
        var button = UiBuild.Button(name, parent, anchor, position, size, colour, onClick);
        ((Image)button.targetGraphic!).cornerRadius = size.Y * 0.32f;
        var shine = UiBuild.Image("Shine", button, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(size.X - 24f, size.Y * 0.36f), new Color(1f, 1f, 1f, 0.16f));
        shine.cornerRadius = size.Y * 0.16f;
        shine.raycastTarget = false;
        var text = UiBuild.Label("Caption", button, caption, (int)Math.Clamp(size.Y * 0.42f, 26f, 46f), Color.white, bold: true);
        text.rectTransform.Stretch(12f);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = text.fontSize;
        return button;
    }

    /// <summary>The click sound, for buttons whose operation plays none of its own.</summary>
    public static void Click() => SoundManager.instance?.PlaySoundsOneShot("click");

    /// <summary>A small yellow tag ("AD") on the bottom-left edge of a control (the key sits top right), hidden until the rules show it.</summary>
    public static GameObject AdBadge(Component control)
    {
        var badge = UiBuild.Image("AdBadge", control, new Vector2(0f, 1f), new Vector2(-10f, 6f), new Vector2(62f, 40f), Badge);
        badge.cornerRadius = 12f;
        badge.raycastTarget = false;
        UiBuild.Label("Label", badge, "AD", 24, Ink, bold: true);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    /// <summary>The round pause button in the top-right corner with its two bars and the Esc badge under it.</summary>
    public static Button PauseButton(Component parent, Action onClick)
    {
        var pause = UiBuild.Button("PauseButton", parent, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(116f), Plate, onClick);
        ((Image)pause.targetGraphic!).cornerRadius = 30f;
        for (var side = -1; side <= 1; side += 2)
        {
            var bar = UiBuild.Image("Bar", pause, new Vector2(0.5f), new Vector2(side * 17f, 0f), new Vector2(20f, 56f), Color.white);
            bar.cornerRadius = 6f;
            bar.raycastTarget = false;
        }

        HudBuild.KeyBadge(pause, KeyAction.Label(KeyCode.Escape)).rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(64f, 40f));
        return pause;
    }

    /// <summary>The tag on the left of a button that plays a video.</summary>
    public static void VideoMark(Button button)
    {
        var mark = UiBuild.Image("VideoMark", button, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(80f, 52f), Color.white);
        mark.cornerRadius = 14f;
        mark.raycastTarget = false;
        UiBuild.Label("Label", mark, "AD", 28, Ink, bold: true);
    }
}
