/*
 * Draws the mode cards from plain coloured shapes instead of image files. Card builds the
 * highlight and the button and calls the Look's DrawIcon with the round disc, which is where the
 * icon methods fit in; LockCover lays a padlock and ribbon over a finished card. Positions are
 * relative to the parent with y growing downwards, and later shapes cover earlier ones, so the
 * order of calls is part of each drawing.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.ModeSelection;

/// <summary>The mode cards of the selection screen: a coloured card with a drawn icon, the mode's name and a line about it, and its highlight behind.</summary>
public static class ModeSelectionCards
{
    public static readonly Vector2 CardSize = new(390f, 580f);

    /// <summary>The highlight's margin round its card.</summary>
    public const float GlowMargin = 14f;

    /// <summary>
    /// Also colours the ribbon's text and the centre of the war icon, so a change here reaches
    /// further than the highlight.
    /// </summary>
    public static readonly Color GlowColour = Color.Hex("#FFD23F");
    static readonly Color Ink = Color.Hex("#1A1A1A");

    /// <summary>What the card shows: name, line, colours and the icon drawn on its disc.</summary>
    public readonly record struct Look(string Name, string Line, Color Card, Color Disc, Action<Image> DrawIcon);

    /// <summary>The parts of one built card.</summary>
    public readonly record struct Parts(Button Button, GameObject Glow, Image Face);

    /// <summary>Builds the highlight, then the card over it, centred at <paramref name="position"/> of <paramref name="parent"/>'s centre.</summary>
    public static Parts Card(string id, Component parent, Vector2 position, Look look, Action onClick)
    {
        // The margin is added on both sides, giving 418 by 608 behind a 390 by 580 card. The
        // corner radius grows by the same 14, which keeps the rim equally wide round the corners.
        var glow = UiBuild.Image(id + "Glow", parent, new Vector2(0.5f, 0.5f), position, CardSize + new Vector2(GlowMargin * 2f), GlowColour);
        glow.cornerRadius = 40f + GlowMargin;
        glow.raycastTarget = false;
        var glowPulse = glow.gameObject.AddComponent<ModeSelectionGlowPulse>();
        glowPulse.image = glow;

        var button = UiBuild.Button(id, parent, new Vector2(0.5f, 0.5f), position, CardSize, look.Card, onClick);
        var face = (Image)button.targetGraphic!;
        face.cornerRadius = 40f;

        var disc = UiBuild.Image("Icon", button, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(210f, 210f), look.Disc);
        disc.round = true;
        disc.raycastTarget = false;
        // Runs once, while the card is being built, and the icon's shapes become children of the
        // disc.
        look.DrawIcon(disc);

        var nameBox = UiBuild.Element("Name", button, new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(350f, 80f));
        UiBuild.Label("Text", nameBox, look.Name, 54, Color.white, bold: true);
        var lineBox = UiBuild.Element("About", button, new Vector2(0.5f, 0f), new Vector2(0f, 372f), new Vector2(340f, 118f));
        var line = UiBuild.Label("Text", lineBox, look.Line, 30, new Color(1f, 1f, 1f, 0.92f));
        // Text starts at the top of its box, so a one-line description stays close under the name
        // instead of floating in the middle.
        line.alignment = TextAnchor.UpperCenter;
        return new Parts(button, glow.gameObject, face);
    }

    /// <summary>The padlock over a locked card's icon and a "Tap to unlock" ribbon; hidden by its badge once the mode is open.</summary>
    public static GameObject LockCover(Button card)
    {
        // One parent for the shade, padlock and ribbon, so hiding the returned object removes them
        // together and leaves the card as it was.
        var cover = UiBuild.Stretched("Lock", card);
        // Repeats the position and size of the disc in Card (46 down, 210 across); the two must
        // change together or the shade will miss the icon.
        var shade = UiBuild.Image("Shade", cover, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(210f, 210f), new Color(0.05f, 0.07f, 0.14f, 0.6f));
        shade.round = true;
        shade.raycastTarget = false;
        Padlock(shade, new Vector2(0f, 6f), 0.95f);

        var ribbon = UiBuild.Image("Ribbon", cover, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(300f, 64f), Color.Hex("#1B2A6B"));
        ribbon.cornerRadius = 32f;
        ribbon.raycastTarget = false;
        UiBuild.Label("Text", ribbon, "Tap to unlock", 32, GlowColour, bold: true);
        return cover.gameObject;
    }

    /// <summary>A padlock: a ring-like shackle over a rounded body with a keyhole.</summary>
    public static void Padlock(Component parent, Vector2 offset, float scale)
    {
        // At scale 1 the shackle spans y -95 to 15 and the body -25 to 85, so the body, made
        // later, hides the shackle's lower end. The offset itself is not scaled, only the
        // distances within the padlock.
        var shackle = Shape("Shackle", parent, offset + (new Vector2(0f, -40f) * scale), new Vector2(96f, 110f) * scale, Color.Hex("#D9DEE8"));
        shackle.cornerRadius = 48f * scale;
        // Painted in a dark colour, not cut out, so whatever lies behind the padlock does not show
        // through it.
        var hole = Shape("ShackleHole", shackle, new Vector2(0f, 10f) * scale, new Vector2(56f, 80f) * scale, Color.Hex("#2A3350"));
        hole.cornerRadius = 28f * scale;
        var body = Shape("Body", parent, offset + (new Vector2(0f, 30f) * scale), new Vector2(140f, 110f) * scale, Color.Hex("#FFB627"));
        body.cornerRadius = 20f * scale;
        // The round hole spans -21 to 5 and the slot below -1 to 33; the overlap joins them into
        // one keyhole.
        Shape("Keyhole", body, new Vector2(0f, -8f) * scale, new Vector2(26f, 26f) * scale, Ink).round = true;
        Shape("KeySlot", body, new Vector2(0f, 16f) * scale, new Vector2(12f, 34f) * scale, Ink);
    }

    public static void StoryIcon(Image disc)
    {
        // Takes side = -1 and then 1, for the left and right page. They end at -2 and start at 2,
        // and the spine, 10 wide and drawn afterwards, covers the gap.
        for (var side = -1; side <= 1; side += 2)
        {
            var page = Shape("Page", disc, new Vector2(side * 42f, 0f), new Vector2(80f, 108f), Color.white);
            page.cornerRadius = 10f;
            for (var row = 0; row < 3; row++)
            {
                Shape("Line", page, new Vector2(0f, -26f + (row * 24f)), new Vector2(52f, 8f), Color.Hex("#9FB3D1"));
            }
        }

        Shape("Spine", disc, Vector2.Zero, new Vector2(10f, 112f), Color.Hex("#1B2A6B"));
        Shape("Bookmark", disc, new Vector2(58f, 60f), new Vector2(16f, 44f), Color.Hex("#D7263D"));
    }

    /// <summary>
    /// The land and shine are children of the globe, so their offsets count from its centre and
    /// they move with it.
    /// </summary>
    public static void OpenWorldIcon(Image disc)
    {
        var globe = Shape("Globe", disc, Vector2.Zero, new Vector2(150f, 150f), Color.Hex("#2F80ED"));
        globe.round = true;
        Shape("Land", globe, new Vector2(-28f, -24f), new Vector2(62f, 50f), Color.Hex("#6FCF5B")).round = true;
        Shape("Land", globe, new Vector2(30f, 22f), new Vector2(70f, 56f), Color.Hex("#6FCF5B")).round = true;
        Shape("Land", globe, new Vector2(-20f, 46f), new Vector2(30f, 22f), Color.Hex("#6FCF5B")).round = true;
        Shape("Shine", globe, new Vector2(-40f, -44f), new Vector2(24f, 24f), new Color(1f, 1f, 1f, 0.6f)).round = true;
    }

    /// <summary>
    /// The parts overlap slightly to read as one body: the tank ends at -20 where the bowl starts
    /// at -24, and the bowl ends at 60 where the base starts at 55.
    /// </summary>
    public static void SkibidiIcon(Image disc)
    {
        var tank = Shape("Tank", disc, new Vector2(0f, -48f), new Vector2(96f, 56f), Color.white);
        tank.cornerRadius = 10f;
        var bowl = Shape("Bowl", disc, new Vector2(0f, 18f), new Vector2(140f, 84f), Color.white);
        bowl.round = true;
        Shape("Seat", bowl, new Vector2(0f, -8f), new Vector2(108f, 44f), Color.Hex("#B9C4D6")).round = true;
        Shape("Base", disc, new Vector2(0f, 70f), new Vector2(64f, 30f), Color.white).cornerRadius = 8f;
        for (var side = -1; side <= 1; side += 2)
        {
            Shape("Eye", tank, new Vector2(side * 20f, -2f), new Vector2(20f, 20f), Ink).round = true;
        }
    }

    public static void WarIcon(Image disc)
    {
        var shield = Shape("Shield", disc, new Vector2(0f, 4f), new Vector2(120f, 140f), Color.Hex("#C9D1DE"));
        shield.cornerRadius = 44f;
        // Leaves an even border of 14 on all sides: 120 - 92 and 140 - 112 are both 28.
        var inner = Shape("Inner", shield, Vector2.Zero, new Vector2(92f, 112f), Color.Hex("#8E1B27"));
        inner.cornerRadius = 34f;
        // Despite its name this is drawn as a round disc.
        Shape("Star", inner, Vector2.Zero, new Vector2(44f, 44f), GlowColour).round = true;
    }

    public static void TargetIcon(Image disc)
    {
        // Largest first, since each ring is a full disc covering the middle of the one before. The
        // result is red, white, red, white, in bands 9 wide.
        float[] rings = [72f, 54f, 36f, 18f];
        for (var i = 0; i < rings.Length; i++)
        {
            Shape("Ring", disc, Vector2.Zero, new Vector2(rings[i], rings[i]), i % 2 == 0 ? Color.Hex("#D7263D") : Color.white).round = true;
        }
    }

    /// <summary>
    /// Centres the shape on its parent and lets clicks through, so a tap on an icon still reaches
    /// the card's button.
    /// </summary>
    static Image Shape(string name, Component parent, Vector2 offset, Vector2 size, Color color)
    {
        var image = UiBuild.Image(name, parent, new Vector2(0.5f, 0.5f), offset, size, color);
        image.raycastTarget = false;
        return image;
    }
}
