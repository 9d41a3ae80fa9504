using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Scenes;

/// <summary>The front end's building blocks: plates, captioned buttons, centred cards over a dimmed screen.</summary>
public static class MainMenuWidgets
{
    public static readonly Color CardColour = Color.Hex("#1E2A3A");
    public static readonly Color TitleColour = Color.Hex("#FFD23F");
    public static readonly Color Green = Color.Hex("#2ECC71");
    public static readonly Color Orange = Color.Hex("#FF8F1F");
    public static readonly Color Blue = Color.Hex("#3D6FB0");
    public static readonly Color Red = Color.Hex("#E74C3C");
    public static readonly Color Plate = new(0.06f, 0.1f, 0.22f, 0.72f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>A decorative picture that lets the pointer through.</summary>
    public static Image Shape(string name, Component parent, Vector2 offset, Vector2 size, Color color, bool round = false, float corner = 0f)
    {
        var image = UiBuild.Image(name, parent, Centre, offset, size, color);
        image.raycastTarget = false;
        image.round = round;
        image.cornerRadius = corner;
        return image;
    }

    /// <summary>A text in a box of its own at <paramref name="anchor"/>.</summary>
    public static Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, bool bold = false)
    {
        var box = UiBuild.Element(name, parent, anchor, position, size);
        var label = UiBuild.Label("Text", box, text, fontSize, color, bold);
        return label;
    }

    /// <summary>A rounded button with a bold caption.</summary>
    public static Button Captioned(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, int fontSize, Action? onClick)
    {
        var button = UiBuild.Button(name, parent, anchor, position, size, color, onClick);
        ((Image)button.targetGraphic!).cornerRadius = MathF.Min(size.X, size.Y) * 0.3f;
        UiBuild.Label("Label", button, caption, fontSize, Color.white, bold: true);
        return button;
    }

    /// <summary>A round button for an icon the caller draws on it.</summary>
    public static Button Round(string name, Component parent, Vector2 anchor, Vector2 position, float size, Color color, Action onClick)
    {
        var button = UiBuild.Button(name, parent, anchor, position, new Vector2(size, size), color, onClick);
        ((Image)button.targetGraphic!).round = true;
        return button;
    }

    /// <summary>
    /// A hidden panel on a canvas above the menu: a dim plate that takes every press, and a centred card that pops open.
    /// Returns the panel's root and its card.
    /// </summary>
    public static (GameObject Root, Image Card) Panel(string name, int sortingOrder, Vector2 cardSize, string title)
    {
        var canvas = UiBuild.Canvas(name, sortingOrder);
        var dim = UiBuild.Image("Dim", canvas, Centre, Vector2.Zero, Vector2.Zero, Dim);
        dim.rectTransform.Stretch();
        var card = UiBuild.Image("Card", canvas, Centre, Vector2.Zero, cardSize, CardColour);
        card.cornerRadius = 32f;
        Label("Title", card, Top, new Vector2(0f, 30f), new Vector2(cardSize.X - 240f, 90f), title, 60, TitleColour, bold: true);
        canvas.gameObject.AddComponent<PanelPop>().card = card.transform;
        return (canvas.gameObject, card);
    }

    /// <summary>The red close button in a card's top-right corner.</summary>
    public static Button CloseButton(string name, Component card, Action onClick)
    {
        var close = Round(name, card, new Vector2(1f, 0f), new Vector2(-24f, 24f), 88f, Red, onClick);
        UiBuild.Label("Label", close, "X", 48, Color.white, bold: true);
        return close;
    }
}
