/*
 * Assembles the main menu in code: Build makes the camera, city and hero first, then the
 * MenuController, the key handler and the canvas widgets, and last the three hidden panels and the
 * loading screen. Clicks reach the controller through delegates given to the buttons; keys reach
 * it through MainMenuKeys, which gets its list of settings buttons from SettingsPanel. Panel
 * roots, switch pictures and the coin label are stored on the controller, which is the state that
 * clicks and keys share. The backdrop and title methods take no controller, so they can be used
 * without the rest of the menu.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Garage;
using HeroCity.Kits.Hud;
using HeroCity.Kits.Models;
using static HeroCity.Game.Scenes.MainMenuWidgets;

namespace HeroCity.Game.Scenes.MainMenu;

/// <summary>
/// The main menu over the toy city: coins and free coins top left, settings and quit top right, the title, a big
/// Play, and the settings, quit and free-coins panels. The bottom edge stays clear for the banner.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 1;
    /// <summary>
    /// TitlePlate draws this text twice, once as the shadow and once as the face, so a longer name
    /// has to fit the 1100-wide plate at size 160.
    /// </summary>
    public const string Title = "HeroCity";
    public const string Subtitle = "Save the city. Become its hero.";

    /// <summary>
    /// Sprite names for the two switches. Switch puts the on name at index 0 and the off name at
    /// index 1 of the array it hands to the controller.
    /// </summary>
    public const string SoundOn = "SoundOn";
    public const string SoundOff = "SoundOff";
    public const string MusicOn = "MusicOn";
    public const string MusicOff = "MusicOff";

    /// <summary>The punch mini-game's button: right of Play, same row.</summary>
    public static readonly Vector2 PunchSlotPosition = new(430f, -190f);
    /// <summary>
    /// Play is 460 wide and centred, so it ends at 230; this slot is centred at 430 and starts at
    /// 430 - 150 = 280, which leaves a gap of 50. Widening either button means moving
    /// PunchSlotPosition too.
    /// </summary>
    public static readonly Vector2 PunchSlotSize = new(300f, 130f);

    /// <summary>
    /// Given to Panel for all three panels, none of which receives the menu canvas.
    /// </summary>
    const int PanelOrder = 20;
    const float HeroScale = 1.75f;
    static readonly Color SwitchOnColour = Color.Hex("#27AE60");
    static readonly Color SwitchOffColour = Color.Hex("#6B7785");
    /// <summary>
    /// Fills both round buttons and is also passed to their icons, so button and icon change colour
    /// together.
    /// </summary>
    static readonly Color IconButton = Color.Hex("#24345A");

    /// <summary>
    /// Order matters here: the key handler must exist before SettingsPanel, which fills its
    /// graphics and settingKeys, and the panel fields must be set before MainMenuKeys.Update first
    /// reads their activeSelf.
    /// </summary>
    public static void Build(Scene scene)
    {
        Backdrop(yaw: 0f, distance: 17f, lookHeight: 2.3f);
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var menu = new GameObject("Menu Controller").AddComponent<MenuController>();
        menu.RateUs = MainMenuLinks.RateUs;
        // Read once, at this moment: the controller keeps the text the ad facade holds now, or an
        // empty string when there is no facade.
        menu.PrivacyPolicy = MainMenuLinks.PrivacyPolicy;
        menu.MoreGamesLink = MainMenuLinks.MoreGames;
        // Both sources stay null when no SoundManager exists, for instance if this scene is built
        // without one.
        menu.MusicAudioSource = SoundManager.instance?.Music;
        menu.SoundAudioSource = SoundManager.instance?.Sound;
        var keys = menu.gameObject.AddComponent<MainMenuKeys>();
        keys.menu = menu;

        var canvas = UiBuild.Canvas("Menu Canvas");
        // The buttons made here already point at OpenSettingPanel, OpenExitPanel and OpenCoinPanel
        // although the panels don't exist yet. That works because the delegates only run on a
        // click, after the fields below are filled.
        TopLeft(canvas, menu);
        TopRight(canvas, menu);
        TitlePlate(canvas, new Vector2(0f, 150f));
        PlayRow(canvas, menu);

        menu.SettingPanel = SettingsPanel(menu, keys);
        menu.ExitPanel = ExitPanel(menu);
        menu.CoinPanel = CoinPanel(menu);
        // MainMenuKeys.Update looks at _LoadingScript.loadingScreen before anything else, so this
        // must be set even if Play is never pressed.
        menu._LoadingScript = LoadingScreens.CreateLoadingScript();
    }

    /// <summary>The lit toy city with the hero in the plaza and a slowly swinging camera.</summary>
    public static void Backdrop(float yaw, float distance, float lookHeight)
    {
        BackdropView(yaw, distance, lookHeight);
        BackdropSet();
    }

    /// <summary>The backdrop's daylight and slowly swinging camera, without the city and hero in front of it.</summary>
    public static void BackdropView(float yaw, float distance, float lookHeight)
    {
        DaylightLook.Apply(0.009f, 48f, 28f);
        var camera = new GameObject("Main Camera");
        camera.tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 400f;
        var orbit = camera.AddComponent<CameraOrbit>();
        // The world origin is also where DressedHero stands the hero, so moving one without the
        // other takes the hero out of the middle of the view.
        orbit.target = Vector3.Zero;
        orbit.distance = distance;
        orbit.height = 2f;
        orbit.lookHeight = lookHeight;
        orbit.baseYaw = yaw;
        orbit.swing = 22f;
        orbit.period = 30f;
    }

    /// <summary>The backdrop's plaza, streets and the dressed hero.</summary>
    public static void BackdropSet()
    {
        MainMenuCity.Build();
        DressedHero();
    }

    // The hero in the garage's chosen head, skin and pet, facing the camera in the plaza.
    static void DressedHero()
    {
        var hero = HeroModel.Build("Hero", new Vector3(0f, 0.04f, 0f), 180f);
        hero.transform.localScale = new Vector3(HeroScale);
        // Keeps catalogue order: _pets[i] is built from GarageCatalogue.Pets[i], so an index into
        // one is valid for the other. An empty catalogue gives an empty array.
        var pets = new GameObject[GarageCatalogue.Pets.Length];
        for (var i = 0; i < pets.Length; i++)
        {
            pets[i] = PetModel.Build("Pet " + GarageCatalogue.PetName(i), GarageCatalogue.Pets[i]);
            // The pets all get the same spot beside the hero, so two that are active at once would
            // stand inside each other.
            pets[i].transform.position = new Vector3(-1.5f, 0.04f, -0.4f);
            pets[i].transform.rotation = Mathq.Euler(0f, 200f, 0f);
            pets[i].transform.localScale = new Vector3(HeroScale);
        }

        var dress = hero.AddComponent<ApplySettings>();
        // Relies on HeroModel.Build putting HeroAppearance on the root object itself, since
        // GetComponent is asked of the root.
        dress._playerModel = hero.GetComponent<HeroAppearance>()!;
        dress._pets = pets;
    }

    /// <summary>The game's name, big, on a plate with a shadow, and the line under it.</summary>
    public static void TitlePlate(Component canvas, Vector2 position)
    {
        var plate = UiBuild.Image("Title Plate", canvas, Top, position, new Vector2(1100f, 280f), Plate);
        plate.cornerRadius = 48f;
        plate.raycastTarget = false;
        // Built before the title so that it lies underneath. Its offsets are the title's plus 6 on
        // both axes (-34 against -40, -64 against -70), which shifts it 6 right and 6 down without
        // changing its size; move both labels together.
        var shadow = UiBuild.Label("Title Shadow", plate, Title, 160, new Color(0f, 0f, 0f, 0.45f), bold: true);
        shadow.rectTransform.offsetMin = new Vector2(6f, -34f);
        shadow.rectTransform.offsetMax = new Vector2(6f, -64f);
        var title = UiBuild.Label("Title", plate, Title, 160, Color.white, bold: true);
        title.rectTransform.offsetMin = new Vector2(0f, -40f);
        // The lower edge is pulled up 70 to leave room for the subtitle, which takes the strip
        // from 24 to 88 above the plate's foot.
        title.rectTransform.offsetMax = new Vector2(0f, -70f);
        var subtitle = Label("Subtitle", plate, Bottom, new Vector2(0f, -24f), new Vector2(1000f, 64f), Subtitle, 44, Color.Hex("#FFE08A"));
        subtitle.raycastTarget = false;
    }

    /// <summary>
    /// Offsets count from the top left corner, with y growing downwards. The pill covers x 40 to
    /// 370 and the free-coins button starts at 395, so a wider pill needs the button moved as well.
    /// </summary>
    static void TopLeft(Canvas canvas, MenuController menu)
    {
        var pill = UiBuild.Image("Coins", canvas, new Vector2(0f, 0f), new Vector2(40f, 36f), new Vector2(330f, 100f), Plate);
        pill.cornerRadius = 50f;
        pill.raycastTarget = false;
        MainMenuIcons.Coin(pill, new Vector2(-115f, 0f), 70f);
        var coins = Label("CoinsText", pill, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(200f, 80f), "0", 52, Color.white, bold: true);
        coins.alignment = TextAnchor.MiddleLeft;
        // The controller and the CoinCounter below hold the same label; the "0" is only what it
        // says until one of them writes to it.
        menu.CoinsText = coins;
        pill.gameObject.AddComponent<CoinCounter>().counter = coins;

        var free = UiBuild.Button("FreeCoins", canvas, new Vector2(0f, 0f), new Vector2(395f, 36f), new Vector2(370f, 100f), Green, menu.OpenCoinPanel);
        ((Image)free.targetGraphic!).cornerRadius = 50f;
        MainMenuIcons.VideoBadge(free, new Vector2(-128f, 0f), 64f);
        var caption = Label("Label", free, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(260f, 80f), "Free Coins", 38, Color.white, bold: true);
        caption.alignment = TextAnchor.MiddleCenter;
        HudBuild.KeyBadge(free, "C");
    }

    /// <summary>
    /// Offsets are negative because they count from the right edge: the quit button covers -150 to
    /// -40 and the settings button -290 to -180, leaving 30 between them.
    /// </summary>
    static void TopRight(Canvas canvas, MenuController menu)
    {
        var settings = Round("Settings", canvas, new Vector2(1f, 0f), new Vector2(-180f, 32f), 110f, IconButton, menu.OpenSettingPanel);
        MainMenuIcons.Gear(settings, 70f, IconButton);
        HudBuild.KeyBadge(settings, "O");
        var exit = Round("Exit", canvas, new Vector2(1f, 0f), new Vector2(-40f, 32f), 110f, IconButton, menu.OpenExitPanel);
        MainMenuIcons.Power(exit, 76f, IconButton);
        HudBuild.KeyBadge(exit, "Esc");
    }

    static void PlayRow(Canvas canvas, MenuController menu)
    {
        // Sits at -180 against Play's -190, measured up from the bottom edge, so 10 of it shows
        // under the button. It has to be made before Play to be drawn behind it.
        var shade = UiBuild.Image("Play Shadow", canvas, Bottom, new Vector2(0f, -180f), new Vector2(460f, 140f), new Color(0.35f, 0.12f, 0f, 0.55f));
        shade.cornerRadius = 70f;
        shade.raycastTarget = false;
        var play = UiBuild.Button("Play", canvas, Bottom, new Vector2(0f, -190f), new Vector2(460f, 140f), Orange, menu.PlayBtn);
        ((Image)play.targetGraphic!).cornerRadius = 70f;
        UiBuild.Label("Label", play, "Play", 76, Color.white, bold: true);
        HudBuild.KeyBadge(play, "Enter");

        var punch = Captioned("Punch", canvas, Bottom, PunchSlotPosition, PunchSlotSize, Red, "Punch!", 56, menu.PunchBtn);
        MainMenuIcons.Fist(punch, new Vector2(-100f, 0f), 70f);
        // Moves the caption's left edge in by 60 to clear the fist. It runs before the key badge
        // is added, so the lookup can't pick up anything belonging to the badge.
        punch.GetComponentInChildren<Text>()!.rectTransform.offsetMin = new Vector2(60f, 0f);
        HudBuild.KeyBadge(punch, "P");
    }

    // Each settings button shows its key; the keys are the panel's own, so none presses what lies under it.
    static GameObject SettingsPanel(MenuController menu, MainMenuKeys keys)
    {
        // Raised a little so the card's foot stays clear of the banner.
        var (root, card) = Panel("SettingPanel", PanelOrder, new Vector2(1000f, 900f), "Settings");
        card.rectTransform.anchoredPosition = new Vector2(0f, -30f);
        // The badge only shows the key. Esc and Enter are handled in MainMenuKeys before it looks
        // at settingKeys, so the close and save buttons are not added to the bound list.
        HudBuild.KeyBadge(CloseButton("CloseSettings", card, menu.CloseSettingPanel), "Esc");
        var bound = new List<(KeyCode, Button)>();
        // Shows the badge and records the key in one step, so the two are written side by side in
        // each call. MainMenuKeys presses the first listed button whose key is down, so a key
        // bound twice would only reach the earlier button while that one is visible.
        Button Keyed(Button button, KeyCode key, string badge)
        {
            HudBuild.KeyBadge(button, badge);
            bound.Add((key, button));
            return button;
        }

        menu.SoundImage = Switch("SoundSwitch", card, new Vector2(-190f, 150f), "Sound", menu.SoundStateChanger, SoundOn, SoundOff, out menu.SoundsSprites, speaker: true);
        menu.MusicImage = Switch("MusicSwitch", card, new Vector2(190f, 150f), "Music", menu.MusicStateChanger, MusicOn, MusicOff, out menu.MusicSprites, speaker: false);
        // Switch returns the button's own target picture, and this lookup works only while that
        // picture and the Button component are on the same object.
        Keyed(menu.SoundImage.GetComponent<Button>()!, KeyCode.S, "S");
        Keyed(menu.MusicImage.GetComponent<Button>()!, KeyCode.M, "M");

        Keyed(Captioned("RateUs", card, Top, new Vector2(-315f, 450f), new Vector2(290f, 96f), Blue, "Rate Us", 36, menu.RateUsGames), KeyCode.R, "R");
        Keyed(Captioned("MoreGames", card, Top, new Vector2(0f, 450f), new Vector2(290f, 96f), Blue, "More Games", 36, menu.MoreGames), KeyCode.G, "G");
        Keyed(Captioned("PrivacyPolicy", card, Top, new Vector2(315f, 450f), new Vector2(290f, 96f), Blue, "Privacy Policy", 34, menu.PrivacyPolicyGames), KeyCode.I, "I");

        // Shown only where the consent platform asks for a way back to the consent choices.
        var consent = card.gameObject.AddComponent<Monetization.Ads.ConsentSettings>();
        var options = Captioned("PrivacyOptions", card, Top, new Vector2(0f, 568f), new Vector2(380f, 80f), SwitchOffColour, "Privacy Options", 32, consent.OpenSettings);
        // The key can stay bound while the button is hidden, because MainMenuKeys skips buttons
        // that are not active in the hierarchy.
        Keyed(options, KeyCode.K, "K");
        consent.SettingsBtn = options.gameObject;

        keys.graphics = GraphicsRow(card, Keyed);
        HudBuild.KeyBadge(Captioned("SaveSettings", card, Bottom, new Vector2(0f, -36f), new Vector2(380f, 104f), Green, "Save", 52, menu.SaveSettingData), "Enter");
        // Copies the list into an array, so it must come after the last Keyed call, including the
        // four made inside GraphicsRow; a button keyed later would show a badge that does nothing.
        keys.settingKeys = [.. bound];
        // Hides the root, not the card: the controller stores the root, and MainMenuKeys tests
        // that object's activeSelf to decide which panel is open.
        root.SetActive(false);
        return root;
    }

    // The graphics choice: a caption and four buttons on 1 to 4, the one in force lit.
    static GraphicsOptions GraphicsRow(Image card, Func<Button, KeyCode, string, Button> keyed)
    {
        Label("GraphicsCaption", card, Top, new Vector2(-340f, 668f), new Vector2(240f, 64f), "Graphics", 40, Color.white, bold: true);
        var options = card.gameObject.AddComponent<GraphicsOptions>();
        options.chosenColour = SwitchOnColour;
        options.otherColour = SwitchOffColour;
        (string caption, GraphicsChoice choice)[] row = [("Auto", GraphicsChoice.Automatic), ("Low", GraphicsChoice.Low), ("Medium", GraphicsChoice.Medium), ("High", GraphicsChoice.High)];
        // Filled in the order of row, so choices[0] is the Automatic button's picture and
        // choices[3] the High one.
        options.choices = new Image[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            // A fresh local for each pass, so each click handler keeps its own choice. Using
            // row[i] inside the lambda would share i, which is 4 once the loop ends and past the
            // end of the array.
            var choice = row[i].choice;
            // Centres run -135, 35, 205, 375 with a width of 160, which leaves gaps of 10 and ends
            // at 455, inside the card's half width of 500. A fifth button would not fit at this
            // spacing.
            var button = Captioned("Graphics" + choice, card, Top, new Vector2(-135f + (i * 170f), 668f), new Vector2(160f, 72f), SwitchOffColour, row[i].caption, 30, () => options.Choose(choice));
            // Adding i to Alpha1 needs the digit keys to be consecutive in KeyCode: i = 2 gives
            // Alpha3 and the badge "3".
            keyed(button, KeyCode.Alpha1 + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            options.choices[i] = (Image)button.targetGraphic!;
        }

        return options;
    }

    // A round switch whose own picture is the on or off sprite; the icon on it follows the picture.
    static Image Switch(string name, Image card, Vector2 position, string caption, Action onClick, string onKey, string offKey, out Sprite[] sprites, bool speaker)
    {
        // These exact two objects must be the ones assigned to the picture later:
        // MainMenuSwitchIcon compares by reference, so a new Sprite with the same name would not
        // count as off.
        sprites = [new Sprite(onKey, SwitchOnColour), new Sprite(offKey, SwitchOffColour)];
        var button = UiBuild.Button(name, card, Top, position, new Vector2(200f, 200f), Color.white, onClick);
        var picture = (Image)button.targetGraphic!;
        picture.round = true;
        picture.sprite = sprites[0];

        // Stays null for the music switch, whose notes remain visible in both states; only the
        // speaker has waves to hide.
        GameObject? onParts = null;
        if (speaker)
        {
            MainMenuIcons.Speaker(button, 140f, out var waves);
            onParts = waves;
        }
        else
        {
            MainMenuIcons.Notes(button, 130f);
        }

        var icon = button.gameObject.AddComponent<MainMenuSwitchIcon>();
        icon.picture = picture;
        icon.offSprite = sprites[1];
        icon.onParts = onParts;
        icon.slash = MainMenuIcons.Slash(button, 150f);
        // Matches the on sprite set above, so the switch looks right before MainMenuSwitchIcon's
        // first LateUpdate. From then on, changing the picture's sprite is enough to move the
        // slash.
        icon.slash.SetActive(false);
        Label(name + "Caption", card, Top, position + new Vector2(0f, 210f), new Vector2(260f, 60f), caption, 40, Color.white, bold: true);
        return picture;
    }

    /// <summary>
    /// The badges name keys that MainMenuKeys handles itself: Enter tests this panel first and
    /// quits, and Esc closes it, the same as Stay.
    /// </summary>
    static GameObject ExitPanel(MenuController menu)
    {
        var (root, card) = Panel("ExitPanel", PanelOrder, new Vector2(900f, 500f), "Leaving so soon?");
        Label("Message", card, Top, new Vector2(0f, 150f), new Vector2(800f, 80f), "Do you want to quit HeroCity?", 40, Color.white);
        HudBuild.KeyBadge(Captioned("QuitGame", card, Bottom, new Vector2(-200f, -60f), new Vector2(300f, 100f), Red, "Quit", 48, menu.GameQuit), "Enter");
        HudBuild.KeyBadge(Captioned("StayInGame", card, Bottom, new Vector2(190f, -54f), new Vector2(360f, 116f), Green, "Stay", 56, menu.CloseExitPanel), "Esc");
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The 1 and 2 on the offers are repeated in MainMenuKeys, which calls the reward methods
    /// directly instead of pressing these buttons, so a changed badge needs the same change there.
    /// </summary>
    static GameObject CoinPanel(MenuController menu)
    {
        var (root, card) = Panel("CoinPanel", PanelOrder, new Vector2(1000f, 620f), "Free Coins");
        HudBuild.KeyBadge(CloseButton("CloseCoins", card, menu.CloseCoinPanel), "Esc");
        Label("Message", card, Top, new Vector2(0f, 130f), new Vector2(860f, 70f), "Watch a short video to earn coins.", 40, Color.white);
        HudBuild.KeyBadge(VideoOffer("Watch500", card, new Vector2(-220f, 250f), MenuController.SmallReward, menu.CallReward500CoinsVideo), "1");
        HudBuild.KeyBadge(VideoOffer("Watch2000", card, new Vector2(220f, 250f), MenuController.BigReward, menu.CallReward2000CoinsVideo), "2");
        root.SetActive(false);
        return root;
    }

    static Button VideoOffer(string name, Image card, Vector2 position, int coins, Action onClick)
    {
        // Orange marks the offer whose amount equals BigReward; any other amount turns green. The
        // printed amount comes from the same argument, but the reward itself is decided by the
        // handler passed in.
        var button = UiBuild.Button(name, card, Top, position, new Vector2(380f, 260f), coins == MenuController.BigReward ? Orange : Green, onClick);
        ((Image)button.targetGraphic!).cornerRadius = 40f;
        MainMenuIcons.Coin(button, new Vector2(-95f, -50f), 80f);
        var amount = Label("Amount", button, Top, new Vector2(45f, 28f), new Vector2(220f, 90f), "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, Color.white, bold: true);
        amount.raycastTarget = false;
        MainMenuIcons.VideoBadge(button, new Vector2(-100f, 70f), 60f);
        Label("Watch", button, Top, new Vector2(40f, 165f), new Vector2(240f, 60f), "Watch", 40, Color.white, bold: true);
        return button;
    }
}
