using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Small helpers for building UI in scene code. Anchor and pivot are the same point unless told otherwise, so
/// <c>Element("Pause", canvas, new(1, 0), new(-20, 20), new(120, 120))</c> sits 20 units in from the top-right corner.
/// </summary>
public static class UiBuild
{
    /// <summary>A screen canvas on a new root object.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element placed at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return RectTransform.Of(go).Place(anchor, position, size);
    }

    /// <summary>An empty element filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretched(string name, Component parent, float inset = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return RectTransform.Of(go).Stretch(inset);
    }

    public static Image Image(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Element(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A label filling its parent, centred.</summary>
    public static Text Label(string name, Component parent, string text, int fontSize, Color color, bool bold = false)
    {
        var label = Stretched(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A button with a background image (its tint target) and an optional listener.</summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action? onClick = null)
    {
        var image = Image(name, parent, anchor, position, size, color);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }

        return button;
    }
}
