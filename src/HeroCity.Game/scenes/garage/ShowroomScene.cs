/*
 * Assembles the vehicle showroom in code: a turntable with the display cars on it, the carousel
 * that picks one, and the screen around them. Build walks the Vehicles table once and fills three
 * parallel arrays, so one index means the same vehicle as car, lock flag and upgrade record; the
 * panel relies on that when it looks up carousel.CurrentBus. Ui then creates the controls, wires
 * their clicks to the carousel and panel, and hands the same buttons to the keyboard handler. Once
 * Build returns, those behaviours run the screen.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Garage;
using HeroCity.Game.Traffic;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>
/// "Showroom", reached from the garage: the city's cars on a turntable, one at a time, with their lock flags, the
/// videos that unlock them and their upgradeable stats. Back returns to the garage.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";
    public const int BuildIndex = 120;

    /// <summary>How many cars stand in the showroom (--mode N shows car N).</summary>
    public static int CarCount => Vehicles.Length;

    /// <summary>
    /// Card and Plate have an alpha below 1, so the room shows faintly through the panels.
    /// </summary>
    static readonly Color Card = new(0.086f, 0.137f, 0.247f, 0.92f);
    static readonly Color Plate = new(0.05f, 0.07f, 0.16f, 0.78f);
    static readonly Color Gold = Color.Hex("#FFD23F");
    static readonly Color Ink = Color.Hex("#1A1A1A");

    /// <summary>The vehicles on show, in carousel order: name, shape, paint, videos to unlock, and whether it starts unlocked.</summary>
    static readonly (string Name, CarShape Shape, Color Paint, int Videos, bool Unlocked)[] Vehicles =
    [
        ("City Sedan", CarShape.Sedan, Color.Hex("#E3262B"), 0, true),
        ("Yellow Taxi", CarShape.Taxi, Color.Hex("#FFC21A"), 1, false),
        ("Pickup", CarShape.Pickup, Color.Hex("#2EC45A"), 2, false),
        ("Delivery Van", CarShape.Van, Color.Hex("#1E6FE0"), 3, false),
    ];

    /// <summary>
    /// The order of steps matters: the stand must exist before cars are parented to it, and the
    /// carousel before Ui, whose button listeners bind to its methods.
    /// </summary>
    public static void Build(Scene scene)
    {
        SceneMusic.Add("levelselectionmusic");
        GarageStage.Room(new Vector3(-1.2f, 2.4f, 8.6f), new Vector3(-1.2f, 0.8f, 0f), spotRadius: 2.6f);
        var (stand, standSpin) = GarageStage.Turntable(2.7f);

        var cars = new GameObject[Vehicles.Length];
        var locks = new VehicleLockingDetail[Vehicles.Length];
        var records = new VehicleUpgradeData[Vehicles.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var (name, shape, paint, videos, unlocked) = Vehicles[i];
            cars[i] = DisplayCar(name, shape, paint, stand.transform);
            // Every car starts hidden, the first one included, and this class never shows one
            // again; that is left to the carousel.
            cars[i].SetActive(false);
            var flag = cars[i].AddComponent<VehicleLockingDetail>();
            // This is also the PlayerPrefs key under which the panel saves the unlock, for example
            // "Showroom_Taxi". Two vehicles of the same shape would share one saved unlock, and
            // renaming a CarShape member would orphan the saves made under the old name.
            flag.vehName = "Showroom_" + shape;
            flag.unlock = unlocked;
            locks[i] = flag;
            // Starting stats shift with the position in the table: car 3 gets speed 70, handling
            // 35 and grip 59. They must stay below the caps of 100, because the panel disables an
            // upgrade button once its value reaches the cap. A locked vehicle listed with 0 videos
            // would still need one, since the panel compares the counter only after a video was
            // watched.
            records[i] = new VehicleUpgradeData
            {
                name = name,
                currentBusIndex = i,
                SpeedMax = 100f,
                HandlingMax = 100f,
                BreaksMax = 100f,
                RoadGripMax = 100f,
                VideosToUnlockBus = videos,
                speed = 40f + (i * 10f),
                handling = 50f - (i * 5f),
                breaks = 45f,
                roadGrip = 35f + (i * 8f),
                speedUpgradeAmount = 15,
                handlingUpgradeAmount = 15,
                breaksUpgradeAmount = 20,
                roadGripUpgradeAmount = 15,
            };
        }

        var horn = new GameObject("Horn").AddComponent<AudioSource>();
        horn.playOnAwake = false;
        horn.clip = ShowroomHorn.Create();
        var carousel = new GameObject("Carousel").AddComponent<BusSelection>();
        carousel.Buses = cars;
        carousel.Bushorn = horn;
        carousel.environment = stand;

        // The same spin object goes to the drag area and to the keys, so both turn the stand, and
        // the cars turn with it as its children.
        Ui(carousel, locks, new UpgradeSystem { _UpgradeData = records }, standSpin);
        // A missing mode, 0 or a negative number adds no stage. Mode 2 makes the stage call
        // Nextbus twice on start.
        if (LaunchOptions.ModeIndex is { } shot and > 0)
        {
            var stage = carousel.gameObject.AddComponent<ShowroomScreenshotStage>();
            stage.carousel = carousel;
            stage.car = shot;
        }
    }

    // A city car without its traffic parts: it only turns on the stand.
    static GameObject DisplayCar(string name, CarShape shape, Color paint, Transform stand)
    {
        var car = CarModel.Build(name, shape, paint);
        // The sensor is a child object, not a component, so it is looked up by name and may be
        // absent.
        if (car.transform.Find("Sensor") is { } sensor)
        {
            Object.DestroyImmediate(sensor.gameObject);
        }

        // DestroyImmediate removes the parts at once, whereas Destroy would leave them in place
        // until the end of the frame.
        Object.DestroyImmediate(car.GetComponent<Movement>());
        Object.DestroyImmediate(car.GetComponent<BoxCollider>());
        Object.DestroyImmediate(car.GetComponent<Rigidbody>());
        car.tag = "Untagged";
        // Passing false keeps the local transform rather than the world one; the next lines then
        // place the car relative to the stand, turned 35 degrees for a three-quarter view.
        car.transform.SetParent(stand, false);
        car.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        car.transform.localRotation = Mathq.Euler(0f, 35f, 0f);
        return car;
    }

    static void Ui(BusSelection carousel, VehicleLockingDetail[] locks, UpgradeSystem upgrades, DragRotateObject spin)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("Showroom Canvas");
        // Alpha 0 makes this area invisible: it is there to catch drags and pass them to the
        // stand.
        var drag = UiBuild.Image("DragArea", canvas, new Vector2(0f, 0f), new Vector2(80f, 180f), new Vector2(1180f, 640f), new Color(0f, 0f, 0f, 0f));
        drag.gameObject.AddComponent<UIDrage>().targetObject = spin;

        // Created ahead of the Back button because its listener captures it; the keys also watch
        // its screen and ignore input while that is active.
        var loading = LoadingScreens.CreateLoadingScript();
        var back = Button("Back", canvas, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(230f, 100f), Color.Hex("#3A4C8C"), "Back", 46, Color.white);
        back.onClick.AddListener(() =>
        {
            if (SoundManager.instance != null)
            {
                SoundManager.instance.PlaySoundsOneShot("click");
            }

            loading.Scene(GarageScene.Name);
        });

        var title = Plated("Title", canvas, new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(420f, 100f), Plate);
        Label(title, "SHOWROOM", 56, Gold);
        var namePlate = Plated("VehicleName", canvas, new Vector2(0.5f, 0f), new Vector2(-140f, 30f), new Vector2(620f, 90f), Plate);
        // The panel overwrites this text, and the placeholder values further down, on its first
        // LateUpdate, because its shown index starts at -1 and so differs from any real car.
        var name = Label(namePlate, "", 48, Color.white);
        var badge = Plated("Locked", canvas, new Vector2(0.5f, 0f), new Vector2(-140f, 132f), new Vector2(240f, 60f), Color.Hex("#D7263D"));
        Label(badge, "LOCKED", 36, Color.white);

        var prev = Button("Prev", canvas, new Vector2(0f, 0.5f), new Vector2(60f, -20f), new Vector2(130f, 130f), Gold, "<", 72, Ink);
        ((Image)prev.targetGraphic!).round = true;
        prev.onClick.AddListener(carousel.PrevBus);
        var next = Button("Next", canvas, new Vector2(0f, 0.5f), new Vector2(1230f, -20f), new Vector2(130f, 130f), Gold, ">", 72, Ink);
        ((Image)next.targetGraphic!).round = true;
        next.onClick.AddListener(carousel.Nextbus);

        var unlock = Button("Unlock", canvas, new Vector2(0.5f, 1f), new Vector2(-240f, -60f), new Vector2(620f, 120f), Color.Hex("#2EC45A"), "", 44, Color.white);
        // The Button helper returns the button without its label, so the label is fetched back
        // here; the panel rewrites it with the video count, such as "1/2".
        var unlockLabel = unlock.GetComponentInChildren<Text>()!;

        var card = Plated("Stats", canvas, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(520f, 560f), Card);
        var heading = UiBuild.Element("Heading", card, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(480f, 60f));
        Label(heading, "Upgrades", 40, Gold);
        // Display names in the order of ShowroomPanel.Stats. The position is what links a row to
        // its stat, so reordering here without changing Stats and Refresh would show one stat and
        // upgrade another.
        string[] labels = ["Speed", "Handling", "Brakes", "Grip"];
        var fills = new Image[labels.Length];
        var values = new Text[labels.Length];
        var buttons = new Button[labels.Length];
        // The panel is created before the loop because the upgrade listeners capture it. Its
        // fields are filled in after the loop, which is early enough since clicks arrive only
        // later.
        var panel = new GameObject("Showroom").AddComponent<ShowroomPanel>();
        for (var i = 0; i < labels.Length; i++)
        {
            // Rows are 112 units apart, at 100, 212, 324 and 436; the last button ends at 436 + 6
            // + 84 = 526, inside the 560-high card.
            var y = 100f + (i * 112f);
            var text = UiBuild.Element("Stat " + labels[i], card, new Vector2(0f, 0f), new Vector2(24f, y), new Vector2(200f, 44f));
            var statLabel = UiBuild.Label("Text", text, labels[i], 32, Color.white, bold: true);
            statLabel.alignment = TextAnchor.MiddleLeft;
            var bar = UiBuild.Image("Bar", card, new Vector2(0f, 0f), new Vector2(24f, y + 50f), new Vector2(330f, 30f), Color.Hex("#0B1222"));
            bar.cornerRadius = 15f;
            bar.raycastTarget = false;
            var fill = UiBuild.Image("Fill", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Gold);
            // The inset of 4 on each side leaves a 22-high fill in the 30-high bar, so radius 11
            // (15 - 4) keeps both ends fully rounded. The panel sets fillAmount to value / cap.
            fill.rectTransform.Stretch(4f);
            fill.cornerRadius = 11f;
            fill.raycastTarget = false;
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fills[i] = fill;
            var valueBox = UiBuild.Element("Value", card, new Vector2(0f, 0f), new Vector2(240f, y), new Vector2(114f, 44f));
            values[i] = UiBuild.Label("Text", valueBox, "0", 32, Gold, bold: true);
            values[i].alignment = TextAnchor.MiddleRight;
            // A for loop has one shared variable, so capturing i itself would give every listener
            // the value 4 after the loop, which is past the end of Stats.
            var stat = i;
            buttons[i] = Button("Upgrade " + labels[i], card, new Vector2(1f, 0f), new Vector2(-24f, y + 6f), new Vector2(110f, 84f), Color.Hex("#2EC45A"), "+", 56, Color.white);
            buttons[i].onClick.AddListener(() => panel.Upgrade(stat));
        }

        panel.carousel = carousel;
        panel.locks = locks;
        panel.vehicleName = name;
        panel.lockBadge = badge.gameObject;
        panel.unlockButton = unlock;
        panel.unlockLabel = unlockLabel;
        panel.statFills = fills;
        panel.statValues = values;
        panel.upgradeButtons = buttons;
        panel.upgrades = upgrades;
        unlock.onClick.AddListener(panel.WatchToUnlock);

        // The keys press these same buttons, so keyboard, gamepad and pointer share one set of
        // listeners.
        var keys = panel.gameObject.AddComponent<ShowroomKeys>();
        keys.prev = prev;
        keys.next = next;
        keys.unlock = unlock;
        keys.back = back;
        keys.loadingScreen = loading.loadingScreen;
        keys.spin = spin;

        // Each control shows the key that presses it, as in the garage.
        HudBuild.KeyBadge(back, "Esc");
        // The badge texts are plain strings; they must be changed by hand if ShowroomKeys maps
        // Back or Unlock to another key.
        HudBuild.KeyBadge(unlock, "Enter");
    }

    /// <summary>
    /// Builds a labelled button. The corner radius is half the height but at most 36: a 60-high
    /// button would get 30, while the 84-high upgrade buttons get 36. The cast relies on
    /// UiBuild.Button using an Image as its target graphic.
    /// </summary>
    static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, int fontSize, Color ink)
    {
        var button = UiBuild.Button(name, parent, anchor, position, size, color);
        ((Image)button.targetGraphic!).cornerRadius = MathF.Min(size.Y * 0.5f, 36f);
        UiBuild.Label("Label", button, label, fontSize, ink, bold: true);
        return button;
    }

    /// <summary>
    /// A rounded background plate that ignores the pointer, so it does not take clicks or drags
    /// meant for what lies behind it.
    /// </summary>
    static Image Plated(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = UiBuild.Image(name, parent, anchor, position, size, color);
        image.cornerRadius = 24f;
        image.raycastTarget = false;
        return image;
    }

    static Text Label(Component parent, string text, int fontSize, Color color) => UiBuild.Label("Text", parent, text, fontSize, color, bold: true);
}
