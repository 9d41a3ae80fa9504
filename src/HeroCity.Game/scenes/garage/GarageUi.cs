using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>
/// The garage's screen (reference 1920×1080): coins top left, Back top right, the item's name top centre, the hero's
/// area in the middle with its browse arrows, the tabs with price and Buy on the right, the row of option icons along
/// the bottom with the lock badge in its heading line, Play bottom right, the way to the car showroom under the coins,
/// and the watch-video offer as a centred card.
/// The bottom-left corner stays free for the medium-rectangle ad.
/// </summary>
public static class GarageUi
{
    public const float IconSize = 150f;
    public const float IconRise = 75f;

    /// <summary>Space kept free along the bottom edge, where a banner goes.</summary>
    public const float BottomClear = 110f;

    static readonly Color Card = new(0.086f, 0.137f, 0.247f, 0.92f);
    static readonly Color Plate = new(0.05f, 0.07f, 0.16f, 0.78f);
    static readonly Color Gold = Color.Hex("#FFD23F");
    static readonly Color Ink = Color.Hex("#1A1A1A");
    static readonly Color BuyGreen = Color.Hex("#2EC45A");
    static readonly Color PlayOrange = Color.Hex("#FF8F1F");
    static readonly Color BackBlue = Color.Hex("#3A4C8C");
    static readonly Color LockRed = Color.Hex("#D7263D");
    static readonly Color FocusCyan = Color.Hex("#5CE1FF");

    /// <summary>How far the focus ring stands out round a tile.</summary>
    public const float FocusWidth = 9f;

    /// <summary>One tab's card with its option icons, their selection backgrounds and buttons, and its row's focus rings.</summary>
    public sealed record OptionPanel(GameObject Panel, Image[] Options, Image[] SelectedBg, Button[] Buttons, FocusRow Focus);

    /// <summary>Every tile of a row (the pets' last is "No pet") with its focus ring and its Enter badge.</summary>
    public sealed record FocusRow(Image[] Tiles, Image[] Rings, GameObject[] Keys);

    /// <summary>Every part the shop binds.</summary>
    public sealed record Parts(
        Canvas Canvas,
        Image DragArea,
        Text Currency,
        Button Back,
        Button Showroom,
        Button HeadsTab,
        Button SkinsTab,
        Button PetsTab,
        OptionPanel Heads,
        OptionPanel Skins,
        OptionPanel Pets,
        Button NoPet,
        Button Prev,
        Button Next,
        Text ItemName,
        GameObject LockedText,
        GameObject UnlockPanel,
        Text PriceText,
        Button Buy,
        Button Play,
        GameObject WatchVideoPanel,
        Button Watch1000,
        Button Watch500,
        Button CloseOffer);

    public static Parts Build(int heads, int skins, int pets, Action<Component, int> headIcon, Action<Component, int> skinIcon, Action<Component, int> petIcon,
        Func<int, string> headName, Func<int, string> skinName, Func<int, string> petName)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("Garage Canvas");

        // Drags anywhere over the hero's half spin it; the controls on top still take their clicks.
        var drag = UiBuild.Image("DragArea", canvas, new Vector2(0f, 0f), new Vector2(300f, 160f), new Vector2(1160f, 540f), new Color(0f, 0f, 0f, 0f));

        var coins = Backed("Coins", canvas, new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(340f, 100f), Plate);
        Coin(coins, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 64f);
        var currency = Text("Currency", coins, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(220f, 80f), "0", 52, Color.white, TextAnchor.MiddleRight);


        var back = TextButton("Back", canvas, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(230f, 100f), BackBlue, "Back", 46, Color.white);
        HudBuild.KeyBadge(back, "Esc");
        var showroom = TextButton("Showroom", canvas, new Vector2(0f, 0f), new Vector2(30f, 150f), new Vector2(340f, 90f), Color.Hex("#2A9D8F"), "Cars", 44, Color.white);
        HudBuild.KeyBadge(showroom, "V");

        var headsTab = Tab("HeadsTab", canvas, 170f, "Heads");
        var skinsTab = Tab("SkinsTab", canvas, 300f, "Skins");
        var petsTab = Tab("PetsTab", canvas, 430f, "Pets");
        HudBuild.KeyBadge(headsTab, "1");
        HudBuild.KeyBadge(skinsTab, "2");
        HudBuild.KeyBadge(petsTab, "3");

        var headsPanel = Options("HeadsPanel", canvas, "Choose a head", heads, "HeadOption", headIcon, headName);
        var skinsPanel = Options("SkinsPanel", canvas, "Choose a suit", skins, "SkinOption", skinIcon, skinName);
        var petsPanel = Options("PetsPanel", canvas, "Choose a pet", pets + 1, "PetOption", (c, i) =>
        {
            if (i < pets)
            {
                petIcon(c, i);
            }
            else
            {
                GarageIcons.NoPet(c);
            }
        }, i => i < pets ? petName(i) : "No pet");
        var noPet = petsPanel.Buttons[pets];
        noPet.name = "NoPet";
        var pet = new OptionPanel(petsPanel.Panel, petsPanel.Options[..pets], petsPanel.SelectedBg[..pets], petsPanel.Buttons[..pets], petsPanel.Focus);

        var prev = RoundButton("Prev", canvas, new Vector2(0f, 0f), new Vector2(300f, 330f), "<");
        var next = RoundButton("Next", canvas, new Vector2(0f, 0f), new Vector2(1180f, 330f), ">");
        HudBuild.KeyBadge(prev, "Left");
        HudBuild.KeyBadge(next, "Right");

        var nameBox = Backed("ItemName", canvas, new Vector2(0.5f, 0f), new Vector2(-120f, 30f), new Vector2(640f, 84f), Plate);
        var itemName = Text("Label", nameBox, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 80f), "Masked Head", 46, Color.white, TextAnchor.MiddleCenter);
        // In the option card's heading line, clear of the hero and of the rising icons.
        var locked = Backed("Locked", canvas, new Vector2(0f, 0f), new Vector2(1216f, 740f - BottomClear + 20f), new Vector2(240f, 56f), LockRed);
        Text("Label", locked, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 56f), "LOCKED", 36, Color.white, TextAnchor.MiddleCenter);

        var unlock = Backed("UnlockPanel", canvas, new Vector2(1f, 0f), new Vector2(-30f, 560f), new Vector2(400f, 270f), Card);
        Coin(unlock, new Vector2(0f, 0f), new Vector2(40f, 30f), 70f);
        var price = Text("Price", unlock, new Vector2(0f, 0f), new Vector2(130f, 20f), new Vector2(240f, 90f), "0", 60, Gold, TextAnchor.MiddleLeft);
        var buy = TextButton("Buy", unlock, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(340f, 120f), BuyGreen, "Buy", 58, Color.white);
        HudBuild.KeyBadge(buy, "Enter");

        var play = TextButton("Play", canvas, new Vector2(1f, 1f), new Vector2(-30f, -BottomClear), new Vector2(400f, 120f), PlayOrange, "PLAY", 66, Color.white);
        HudBuild.KeyBadge(play, "Enter");

        var (offer, watch1000, watch500, close) = VideoOffer();

        return new Parts(canvas, drag, currency, back, showroom, headsTab, skinsTab, petsTab, headsPanel, skinsPanel, pet, noPet, prev, next,
            itemName, locked.gameObject, unlock.gameObject, price, buy, play, offer, watch1000, watch500, close);
    }

    // On a canvas of its own above the shop: while it is up its dim backing takes every click meant for the shop.
    static (GameObject Panel, Button Watch1000, Button Watch500, Button Close) VideoOffer()
    {
        var canvas = UiBuild.Canvas("Offer Canvas", 20);
        var dim = UiBuild.Image("WatchVideoPanel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        dim.rectTransform.Stretch();
        var card = Backed("Card", dim, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(900f, 540f), Card);
        card.cornerRadius = 36f;
        Text("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(840f, 80f), "Not enough coins", 58, Gold, TextAnchor.MiddleCenter);
        Text("Line", card, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(840f, 60f), "Watch a short video for free coins.", 36, Color.white, TextAnchor.MiddleCenter);
        var big = TextButton("WatchVideo1000", card, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(640f, 120f), BuyGreen, "Watch  +1000", 52, Color.white);
        HudBuild.KeyBadge(big, "Enter");
        var small = TextButton("WatchVideo500", card, new Vector2(0.5f, 1f), new Vector2(-170f, -40f), new Vector2(300f, 100f), Color.Hex("#2A9D8F"), "Watch  +500", 38, Color.white);
        var close = TextButton("CloseOffer", card, new Vector2(0.5f, 1f), new Vector2(170f, -40f), new Vector2(300f, 100f), BackBlue, "Close", 40, Color.white);
        HudBuild.KeyBadge(close, "Esc");
        dim.gameObject.SetActive(false);
        return (dim.gameObject, big, small, close);
    }

    static Button Tab(string name, Canvas canvas, float top, string label)
    {
        var tab = TextButton(name, canvas, new Vector2(1f, 0f), new Vector2(-30f, top), new Vector2(400f, 110f), Color.white, label, 48, Ink);
        return tab;
    }

    // A card along the bottom with one row of option icons; the chosen one rises into the band left free above the row.
    static OptionPanel Options(string name, Canvas canvas, string heading, int count, string buttonName, Action<Component, int> icon, Func<int, string> label)
    {
        var panel = Backed(name, canvas, new Vector2(0f, 1f), new Vector2(470f, -BottomClear), new Vector2(1010f, 330f), Card);
        panel.cornerRadius = 28f;
        Text("Heading", panel, new Vector2(0f, 0f), new Vector2(28f, 10f), new Vector2(600f, 56f), heading, 36, Color.white, TextAnchor.MiddleLeft);

        var options = new Image[count];
        var selected = new Image[count];
        var buttons = new Button[count];
        var rings = new Image[count];
        var keys = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var x = 14f + (i * (IconSize + 14f));
            const float rest = 24f;
            var bg = UiBuild.Image("Selected", panel, new Vector2(0f, 1f), new Vector2(x - 7f, -(rest - 7f)), new Vector2(IconSize + 14f, IconSize + IconRise + 14f), Gold);
            bg.cornerRadius = 22f;
            bg.raycastTarget = false;
            bg.gameObject.SetActive(false);
            selected[i] = bg;

            // Under the tile, so it shows as a ring round it; placed on the tile as it rises.
            var ring = UiBuild.Image("Focus", panel, new Vector2(0f, 1f), Vector2.Zero, new Vector2(IconSize + (2f * FocusWidth)), FocusCyan);
            ring.cornerRadius = 20f + FocusWidth;
            ring.raycastTarget = false;
            ring.gameObject.SetActive(false);
            rings[i] = ring;

            var button = UiBuild.Button(buttonName + i, panel, new Vector2(0f, 1f), new Vector2(x, -rest), new Vector2(IconSize, IconSize), Color.white);
            var image = (Image)button.targetGraphic!;
            image.cornerRadius = 20f;
            options[i] = image;
            buttons[i] = button;
            keys[i] = HudBuild.KeyBadge(button, "Enter").gameObject;
            keys[i].SetActive(false);
            var art = UiBuild.Element("Art", image, new Vector2(0.5f, 0.5f), new Vector2(0f, -18f), new Vector2(110f, 110f));
            art.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
            icon(art, i);
            Text("Name", image, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(IconSize - 6f, 44f), label(i), 26, Ink, TextAnchor.MiddleCenter);
        }

        return new OptionPanel(panel.gameObject, options, selected, buttons, new FocusRow(options, rings, keys));
    }

    static Button RoundButton(string name, Canvas canvas, Vector2 anchor, Vector2 position, string label)
    {
        var button = UiBuild.Button(name, canvas, anchor, position, new Vector2(130f, 130f), Gold);
        ((Image)button.targetGraphic!).round = true;
        UiBuild.Label("Label", button, label, 72, Ink, bold: true);
        return button;
    }

    static Button TextButton(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, int fontSize, Color ink)
    {
        var button = UiBuild.Button(name, parent, anchor, position, size, color);
        ((Image)button.targetGraphic!).cornerRadius = MathF.Min(size.Y * 0.5f, 40f);
        UiBuild.Label("Label", button, label, fontSize, ink, bold: true);
        return button;
    }

    // The key that presses a button, in its top-right corner.
    static Image Backed(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = UiBuild.Image(name, parent, anchor, position, size, color);
        image.cornerRadius = 24f;
        image.raycastTarget = false;
        return image;
    }

    static void Coin(Component parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = UiBuild.Image("Coin", parent, anchor, position, new Vector2(size, size), Gold);
        coin.round = true;
        coin.raycastTarget = false;
        var inner = UiBuild.Image("Inner", coin, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), Color.Hex("#E0A800"));
        inner.round = true;
        inner.raycastTarget = false;
    }

    static Text Text(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, TextAnchor alignment)
    {
        var box = UiBuild.Element(name, parent, anchor, position, size);
        var label = UiBuild.Label("Text", box, text, fontSize, color, bold: true);
        label.alignment = alignment;
        return label;
    }
}
