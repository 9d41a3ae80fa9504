/*
 * Builds the rating pop-up as one tree: an active root holding FakeRating, and under it an
 * inactive canvas with the dim plate, the card, the stars, the pointer and two buttons. Build only
 * lays things out and hands FakeRating the parts it works with: the pop-up, the card, the lit
 * stars, the pointer and its spots. Taps go back the other way, through the Rate, Later and
 * ConfirmPicked callbacks. The star arrays share one index, so star i + 1 is entry i in each.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.Game.Run;

/// <summary>
/// The rating pop-up's owner: a dimmed screen and a centred card with five stars, a hint pointer, "Later" and "Rate",
/// hidden until asked for.
/// </summary>
public static class FakeRatingTemplate
{
    public const string Title = "Enjoying HeroCity?";
    public const string Message = "Tap a star, or pick one with the arrows, to rate your adventure.";
    public const string LaterName = "RateLater";
    public const string ConfirmName = "RateConfirm";
    public const string Footer = "Your stars help other heroes find the city.";

    /// <summary>Names of the star buttons, first to fifth.</summary>
    public static readonly string[] StarNames = ["Star1", "Star2", "Star3", "Star4", "Star5"];

    // Over the game's screens, under the no-internet panel.
    const int SortingOrder = 800;
    const float StarSize = 140f;
    /// <summary>
    /// Centre-to-centre distance: with stars 140 wide, neighbours are 28 apart.
    /// </summary>
    const float StarStep = 168f;
    /// <summary>
    /// Measured down from the card's top edge, like the stars' 250, so the pointer's row falls
    /// below theirs.
    /// </summary>
    const float PointerTop = 408f;

    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    static readonly Color CardColour = Color.Hex("#1E2A3A");
    static readonly Color TitleColour = Color.Hex("#FFD23F");
    static readonly Color FooterColour = Color.Hex("#A9B8CC");
    static readonly Color EmptyStar = Color.Hex("#46566E");
    static readonly Color LitStar = Color.Hex("#FFC83D");
    static readonly Color PointerColour = Color.Hex("#FF8F1F");
    static readonly Color LaterColour = Color.Hex("#46566E");
    static readonly Color ConfirmColour = Color.Hex("#27AE60");

    public static readonly Template Template = new("FakeRating", Build);

    static GameObject Build()
    {
        var root = new GameObject("FakeRating");
        var rating = root.AddComponent<FakeRating>();

        var popup = new GameObject("RatingPopup");
        popup.transform.SetParent(root.transform, false);
        RectTransform.Of(popup);
        popup.AddComponent<Canvas>().sortingOrder = SortingOrder;
        rating.Popup = popup;

        // The dim plate takes every touch: the pop-up ends only through its own buttons.
        UiBuild.Stretched("Dim", popup.transform).gameObject.AddComponent<Image>().color = Dim;

        var card = UiBuild.Image("Card", popup.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 720f), CardColour);
        card.cornerRadius = 32f;
        rating.Card = card.transform;

        // The text box is 960 wide on a card of 1040, which leaves a margin of 40 on either side.
        Label(card, "Title", Title, 64, true, TitleColour, 50f, 90f);
        Label(card, "Message", Message, 36, false, Color.white, 150f, 60f);
        Label(card, "Footer", Footer, 28, false, FooterColour, 640f, 44f);

        var lit = new GameObject[StarNames.Length];
        for (var i = 0; i < StarNames.Length; i++)
        {
            // A fresh variable per pass, because the callback below captures it. Capturing i
            // itself would make every star report the loop's final value, 5.
            var count = i + 1;
            // Index 2 is the middle of five, so the stars sit at -336, -168, 0, 168 and 336. The 2
            // is tied to the length of StarNames and is repeated for the pointer's spots; change
            // them together.
            var x = (i - 2) * StarStep;
            var button = UiBuild.Button(StarNames[i], card, new Vector2(0.5f, 0f), new Vector2(x, 250f), new Vector2(StarSize, StarSize), EmptyStar, () => rating.Rate(count));
            ((Image)button.targetGraphic!).sprite = new Sprite(RatingSprites.Star);
            Kits.Hud.HudBuild.KeyBadge(button, count.ToString(System.Globalization.CultureInfo.InvariantCulture));

            // The lit look is a second star stretched over the grey one, so lighting a star means
            // activating this object, not recolouring the button.
            var chosen = UiBuild.Stretched("Lit", button).gameObject;
            var image = chosen.AddComponent<Image>();
            image.color = LitStar;
            image.sprite = new Sprite(RatingSprites.Star);
            // The overlay covers the button, so it must let touches through to it.
            image.raycastTarget = false;
            chosen.SetActive(false);
            lit[i] = chosen;
        }

        rating.stars = lit;

        // Under the fifth star, pointing up at it, until the arrows move it under the picked one.
        rating.pointerSpots = [.. Enumerable.Range(0, StarNames.Length).Select(i => new Vector2((i - 2) * StarStep, PointerTop))];
        // Starts at the last spot, x = 336, straight below the fifth star.
        var pointer = UiBuild.Image("Pointer", card, new Vector2(0.5f, 0f), rating.pointerSpots[^1], new Vector2(64f, 56f), PointerColour);
        pointer.sprite = new Sprite(RatingSprites.Pointer);
        // The pointer is only a hint and must not take touches.
        pointer.raycastTarget = false;
        pointer.gameObject.AddComponent<PointerBob>();
        rating.pointer = pointer.gameObject;

        // Centres at -170 and 170 with a width of 280 leave a gap of 60 between the two buttons.
        Choice(card, LaterName, "Later", -170f, LaterColour, rating.Later, "Esc");
        Choice(card, ConfirmName, "Rate", 170f, ConfirmColour, rating.ConfirmPicked, "Enter");

        // Only the pop-up is switched off. The root stays active with FakeRating on it, which
        // holds the reference needed to show the pop-up later.
        popup.SetActive(false);
        return root;
    }

    /// <summary>
    /// Adds one of the bottom buttons with its caption and key badge. The badge only shows the
    /// key's name; no key is bound here. The corner radius of 45 is half the height of 90, which
    /// makes the ends fully round.
    /// </summary>
    static void Choice(Component card, string name, string caption, float x, Color colour, Action onClick, string key)
    {
        var button = UiBuild.Button(name, card, new Vector2(0.5f, 0f), new Vector2(x, 530f), new Vector2(280f, 90f), colour, onClick);
        ((Image)button.targetGraphic!).cornerRadius = 45f;
        UiBuild.Label("Label", button, caption, 40, Color.white, bold: true);
        Kits.Hud.HudBuild.KeyBadge(button, key);
    }

    static void Label(Component card, string name, string text, int size, bool bold, Color colour, float top, float height)
    {
        var box = UiBuild.Element(name, card, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(960f, height));
        var label = box.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = bold;
        label.color = colour;
        label.alignment = TextAnchor.MiddleCenter;
    }
}
