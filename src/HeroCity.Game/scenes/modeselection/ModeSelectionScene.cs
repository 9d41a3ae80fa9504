/*
 * Assembles the mode selection screen in code and wires it to one ModeManager. The manager comes
 * first, because the header, cards and pop-up capture it in their click handlers, and the cards
 * and pop-up also store their objects in its fields. The finished buttons go to ModeSelectionKeys,
 * which presses the same Button objects a pointer would click, so each action is written once. The
 * key badges come last, since they need every button in place.
 */
using System.Globalization;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.ModeSelection;

/// <summary>
/// "ModeSelection": the four mode cards (story, open world, skibidi, war) with their highlights, a fifth button for
/// target mode, the locked-mode pop-up, and the ways back to the garage and the main menu.
/// </summary>
public static class ModeSelectionScene
{
    public const string Name = "ModeSelection";
    public const int BuildIndex = 3;

    public const string GarageScene = "CharaterSelection";
    public const string MainMenuScene = "MainMenu";

    public const string OpenWorldLockText = "Roam the whole city with every power. Watch one video to unlock it for good.";
    public const string SkibidiLockText = "Fight camera heads in the toilet look. Watch one video to unlock it for good.";

    /// <summary>The analytics names the buttons pass on.</summary>
    public const string StoryName = "_Story";
    public const string OpenWorldName = "_OpenWorld";
    public const string SkibidiName = "_Skibidi";
    public const string WarName = "_War";
    public const string TargetName = "_Target";

    /// <summary>The mode index the city reads as target mode.</summary>
    public const int TargetModeIndex = 3;

    /// <summary>
    /// Distance between the centres of neighbouring cards; a card wider than this would overlap the
    /// next one.
    /// </summary>
    const float CardStep = 426f;
    const float CardsY = -20f;

    public static void Build(Scene scene)
    {
        ModeSelectionBackdrop.Build();
        SceneMusic.Add("levelselectionmusic");
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var loading = LoadingScreens.CreateLoadingScript();
        var manager = new GameObject("ModeManager").AddComponent<ModeManager>();
        // ModeSelectionKeys reads the loading script, and then modeLocked, on every update without
        // a null check, so both must be set by the time Build ends; the pop-up supplies the
        // second.
        manager.loadingScript = loading;

        var canvas = UiBuild.Canvas("ModeSelection Canvas");
        var keys = manager.gameObject.AddComponent<ModeSelectionKeys>();
        keys.manager = manager;
        (keys.back, keys.menu) = Header(canvas, manager);
        // The array order is a contract with CardKeys in ModeSelectionKeys: index 0 answers to key
        // 1 and index 4, target, to key 5.
        keys.cards = Cards(canvas, manager);
        (keys.watchVideo, keys.notNow) = ModeSelectionPopup.Build(manager);
        KeyBadges(keys);
    }

    // Each control shows the key that presses it, as on every other screen.
    static void KeyBadges(ModeSelectionKeys keys)
    {
        HudBuild.KeyBadge(keys.back, "Esc");
        HudBuild.KeyBadge(keys.menu, "M");
        for (var i = 0; i < keys.cards.Length; i++)
        {
            // The badge is the index plus one, so War at index 3 shows "4". ModeSelectionKeys
            // knows five card keys, so a sixth card would get a badge that no key answers.
            HudBuild.KeyBadge(keys.cards[i], (i + 1).ToString(CultureInfo.InvariantCulture));
        }

        HudBuild.KeyBadge(keys.watchVideo, "Enter");
        // Esc stands on two buttons without a clash: while the pop-up is active, ModeSelectionKeys
        // sends it here and returns before it reaches Back.
        HudBuild.KeyBadge(keys.notNow, "Esc");
    }

    /// <summary>The title and the two ways back: to the garage and to the main menu.</summary>
    static (Button Back, Button Menu) Header(Canvas canvas, ModeManager manager)
    {
        var plate = UiBuild.Image("TitlePlate", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 130f), new Color(0.06f, 0.1f, 0.22f, 0.72f));
        plate.cornerRadius = 40f;
        plate.raycastTarget = false;
        UiBuild.Label("Title", plate, "Choose Your Mode", 80, Color.white, bold: true);

        var back = NavButton("Back", canvas, new Vector2(0f, 0f), new Vector2(40f, 52f), () =>
        {
            manager.ClickSound();
            manager.LoadScene(GarageScene);
        });
        var menu = NavButton("Menu", canvas, new Vector2(1f, 0f), new Vector2(-40f, 52f), () =>
        {
            manager.ClickSound();
            manager.LoadScene(MainMenuScene);
        });
        return (back, menu);
    }

    /// <summary>
    /// The label serves as both object name and caption. Offsets count from the anchored side, so
    /// Back at anchor x 0 uses 40 and Menu at anchor x 1 uses -40 for the same margin.
    /// </summary>
    static Button NavButton(string label, Canvas canvas, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = UiBuild.Button(label, canvas, anchor, position, new Vector2(230f, 104f), Color.Hex("#3D5A80"), onClick);
        ((Image)button.targetGraphic!).cornerRadius = 52f;
        UiBuild.Label("Label", button, label, 46, Color.white, bold: true);
        return button;
    }

    /// <summary>The four mode cards and the target button, in that order.</summary>
    static Button[] Cards(Canvas canvas, ModeManager manager)
    {
        var story = ModeSelectionCards.Card("Story", canvas, Slot(0),
            new("Story", "Four missions to save the city", Color.Hex("#2D6CDF"), Color.Hex("#9CC3FF"), ModeSelectionCards.StoryIcon),
            () =>
            {
                manager.ModeName(StoryName);
                manager.StoryMode();
            });

        var open = ModeSelectionCards.Card("OpenWorld", canvas, Slot(1),
            new("Open World", "Roam free with every power", Color.Hex("#1E9E5A"), Color.Hex("#A8E6C1"), ModeSelectionCards.OpenWorldIcon),
            () =>
            {
                manager.ModeName(OpenWorldName);
                // Open world and skibidi share one pop-up with one message, so each handler sets
                // its own text before asking for its mode; in the other order the pop-up could
                // open with the wrong message.
                manager.SetModeLockText(OpenWorldLockText);
                manager.OpenWorldMode();
            });
        // Only this card and skibidi get a lock; the story, war and target buttons are built
        // without one.
        Lock(open.Button, ModeManager.OpenWorldLock);
        manager.openWorldCard = open.Button;

        var skibidi = ModeSelectionCards.Card("Skibidi", canvas, Slot(2),
            new("Skibidi", "Toilet hero against camera heads", Color.Hex("#8A3FD1"), Color.Hex("#D9B8FF"), ModeSelectionCards.SkibidiIcon),
            () =>
            {
                manager.ModeName(SkibidiName);
                manager.SetModeLockText(SkibidiLockText);
                manager.SkibidiMode();
            });
        Lock(skibidi.Button, ModeManager.SkibidiLock);
        manager.skibidiCard = skibidi.Button;

        var war = ModeSelectionCards.Card("War", canvas, Slot(3),
            new("War", "Hold off waves in first person", Color.Hex("#C7333F"), Color.Hex("#FFB3B8"), ModeSelectionCards.WarIcon),
            () =>
            {
                manager.ModeName(WarName);
                manager.WarMode();
            });

        // Card only returns the highlights, so the manager learns of all four here. Target returns
        // a bare button and has no highlight to hand over.
        manager.storyGlow = story.Glow;
        manager.OpenGlow = open.Glow;
        manager.SkibidiGlow = skibidi.Glow;
        manager.WarGlow = war.Glow;

        return [story.Button, open.Button, skibidi.Button, war.Button, Target(canvas, manager)];
    }

    // Target mode has no card of its own: a wide button under the four, so every mode can be reached.
    static Button Target(Canvas canvas, ModeManager manager)
    {
        var button = UiBuild.Button("Target", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 368f), new Vector2(600f, 116f), Color.Hex("#FF8F1F"), () =>
        {
            // ModeIndex is static, so it outlives this scene's manager; it must be set before
            // LoadScene for the next scene to find it. The four cards go through a mode method of
            // the manager instead.
            ModeManager.ModeIndex = TargetModeIndex;
            manager.ModeName(TargetName);
            manager.ClickSound();
            // Gameplay is read when the button is clicked, not when it is built, so a scene name
            // assigned to the manager later still counts.
            manager.LoadScene(manager.Gameplay);
        });
        ((Image)button.targetGraphic!).cornerRadius = 58f;
        var disc = UiBuild.Image("Icon", button, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(84f, 84f), Color.white);
        disc.round = true;
        disc.raycastTarget = false;
        ModeSelectionCards.TargetIcon(disc);
        // The label spans 130 to 570 of the button's 600 width, and the disc ends at 22 + 84 =
        // 106, which leaves a gap of 24. A wider label or disc must keep within that.
        var label = UiBuild.Element("Label", button, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(440f, 100f));
        UiBuild.Label("Text", label, "Target", 56, Color.white, bold: true);
        return button;
    }

    /// <summary>
    /// Puts the badge component on the card itself and gives it the cover to control and the lock
    /// it stands for. The index must be one of ModeManager's lock constants, not the card's slot.
    /// </summary>
    static void Lock(Button card, int lockIndex)
    {
        var badge = card.gameObject.AddComponent<ModeLockBadge>();
        badge.lockIndex = lockIndex;
        badge.lockIcon = ModeSelectionCards.LockCover(card);
    }

    /// <summary>
    /// Subtracting 1.5, the middle of indices 0 to 3, centres the row: the slots fall at x -639,
    /// -213, 213 and 639. Another number of cards needs another middle, (count - 1) / 2.
    /// </summary>
    static Vector2 Slot(int index) => new((index - 1.5f) * CardStep, CardsY);
}
