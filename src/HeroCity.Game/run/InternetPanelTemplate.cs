/*
 * Builds the no-internet panel in code: a canvas root with NoInternetPanel, a dim plate over the
 * screen and a card with two texts and two buttons. RunObjects.Create registers the template under
 * Path instead of instantiating it, so the tree is built only when something loads that path. The
 * buttons call straight into the NoInternetPanel on the same root, which also receives the card's
 * transform. Unlike the rating pop-up, the tree is returned active.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Core;

namespace HeroCity.Game.Run;

/// <summary>The no-internet panel, loaded by path when the connection drops: a dimmed screen and a centred card.</summary>
public static class InternetPanelTemplate
{
    /// <summary>
    /// Taken from NoInternetPanel so that the registered path and the one AdsManagerTemplate gives
    /// the panel manager stay the same.
    /// </summary>
    public const string Path = NoInternetPanel.ResourcePath;

    public const string Title = "No Internet";
    public const string Message = "Connect to the internet to keep playing.";

    // Above the game's own screens; the toast is drawn by the app above every canvas.
    const int SortingOrder = 900;

    static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    static readonly Color CardColour = Color.Hex("#1E2A3A");
    static readonly Color TitleColour = Color.Hex("#FFD23F");
    static readonly Color RetryColour = Color.Hex("#2ECC71");
    static readonly Color WifiColour = Color.Hex("#3D5A80");

    public static readonly Template Template = new("InternetPanel", Build);

    static GameObject Build()
    {
        var root = new GameObject("InternetPanel");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var panel = root.AddComponent<NoInternetPanel>();

        // The dim plate takes every touch, so nothing under the panel can be pressed.
        var dim = Child(root, "Dim");
        RectTransform.Of(dim).Stretch();
        dim.AddComponent<Image>().color = Dim;

        // Created after the dim plate, so that the card and its buttons lie over it and can still
        // be pressed.
        var card = Child(root, "Card");
        RectTransform.Of(card).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 520f));
        var plate = card.AddComponent<Image>();
        plate.color = CardColour;
        plate.cornerRadius = 28f;
        panel.Card = card.transform;

        Label(card, "Title", Title, 64, bold: true, TitleColour, new Vector2(0f, 50f), new Vector2(820f, 90f));
        Label(card, "Message", Message, 34, bold: false, Color.white, new Vector2(0f, 150f), new Vector2(820f, 100f));

        // The buttons differ in size, so their offsets do too. Retry spans x from -340 to 40 and
        // Wi-Fi from 60 to 360, a gap of 20. Counted up from the card's bottom edge, they cover 50
        // to 170 and 60 to 160, so both are centred at 110.
        var retry = ButtonOn(card, "RetryButton", "Retry", RetryColour, new Vector2(-150f, -50f), new Vector2(380f, 120f), 44);
        retry.onClick.AddListener(panel.Panel_RetryBtn);
        var wifi = ButtonOn(card, "WifiButton", "Wi-Fi Settings", WifiColour, new Vector2(210f, -60f), new Vector2(300f, 100f), 32);
        wifi.onClick.AddListener(panel.OpenWifiSettings);
        return root;
    }

    /// <summary>
    /// The result of RectTransform.Of is dropped on purpose: the call is made for its effect on the
    /// new object, before callers place or stretch it.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        RectTransform.Of(go);
        return go;
    }

    /// <summary>
    /// Hangs a text box from the card's top centre: y grows downwards, so a larger fromTop.Y sits
    /// lower.
    /// </summary>
    static void Label(GameObject parent, string name, string text, int size, bool bold, Color colour, Vector2 fromTop, Vector2 box)
    {
        var go = Child(parent, name);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0f), fromTop, box, new Vector2(0.5f, 0f));
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = bold;
        label.color = colour;
        label.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// Places the button from the card's bottom centre. As y grows downwards, fromBottom.Y must be
    /// negative to move the button up into the card. The caller adds the click listener to the
    /// returned button.
    /// </summary>
    static Button ButtonOn(GameObject parent, string name, string caption, Color colour, Vector2 fromBottom, Vector2 size, int fontSize)
    {
        var go = Child(parent, name);
        RectTransform.Of(go).Place(new Vector2(0.5f, 1f), fromBottom, size, new Vector2(0.5f, 1f));
        var image = go.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = 20f;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;

        // The caption is stretched over the whole button, so centring the text centres it on the
        // plate at any size.
        var text = Child(go, "Text");
        RectTransform.Of(text).Stretch();
        var label = text.AddComponent<Text>();
        label.text = caption;
        label.fontSize = fontSize;
        label.bold = true;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        return button;
    }
}
