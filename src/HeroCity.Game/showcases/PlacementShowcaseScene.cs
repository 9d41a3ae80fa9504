/*
 * Sets up a small development scene for trying the ads by hand. Build applies the daylight, places
 * a fixed camera that carries two ad components, builds the toy city, and calls Board twice to
 * stand a billboard left and right of the view. Interface then lays the event system, caption and
 * buttons over it. After that control is event driven: a button click reaches the rewarded
 * adapter, the rating pop-up or the consent entry through the listeners attached here.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Rating;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Services.Placement;

namespace HeroCity.Game.Showcases;

/// <summary>
/// A development scene for the in-game ads until the city has its billboards: two placement boards over the toy
/// city, a rewarded-video button, the privacy-options entry and a way to open the rating pop-up.
/// </summary>
public static class PlacementShowcaseScene
{
    public const string Name = "PlacementShowcase";
    public const int BuildIndex = 110;

    public const string RewardMessage = "Reward: 100 coins!";

    static readonly Color PoleColour = Color.Hex("#5A6270");
    static readonly Color FrameColour = Color.Hex("#2B313A");
    static readonly Color ButtonColour = Color.Hex("#FF8F1F");
    static readonly Color QuietButton = Color.Hex("#3D5A80");

    public static void Build(Scene scene)
    {
        DaylightLook.Apply(0.009f, 48f, 28f, 1f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 3.2f, 1f);
        // The aim height of 5.2 lies midway between the two boards' centres, which are at 5.45 and
        // 4.95.
        cameraObject.transform.LookAt(new Vector3(0f, 5.2f, 20f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 400f;
        cameraObject.AddComponent<GadsmeInit>().mainCamera = camera;
        cameraObject.AddComponent<GadsmeCustomInteraction>();

        MainMenuCity.Build();
        // The boards leave a gap in the middle: this one spans x from -11 to -2, the next from 3
        // to 10. They also start on different creatives, 0 and 3.
        Board("Billboard_Plaza", new Vector3(-6.5f, 0f, 20f), new Vector2(9f, 4.5f), 0);
        Board("Billboard_Road", new Vector3(6.5f, 0f, 22f), new Vector2(7f, 3.5f), 3);
        Interface();
    }

    /// <summary>
    /// Builds one board standing at foot, with its lower edge 3.2 above it. Parts are placed
    /// relative to the root, so moving the root moves the whole board.
    /// </summary>
    static void Board(string placementId, Vector3 foot, Vector2 size, int firstCreative)
    {
        var root = new GameObject(placementId);
        root.transform.position = foot;
        // For the plaza board, 4.5 high, the top comes to 7.7.
        var top = 3.2f + size.Y;
        // The step of 2 visits only -1 and 1, giving one pole on each side of the middle.
        for (var side = -1; side <= 1; side += 2)
        {
            // Centre and vertical scale are both half the top height, which makes a cylinder two
            // units tall reach from the ground to the board's top edge.
            Primitives.Create(PrimitiveType.Cylinder, "Pole", PoleColour, root.transform, new Vector3(side * size.X * 0.35f, top * 0.5f, 0.3f), new Vector3(0.3f, top * 0.5f, 0.3f));
        }

        var centre = new Vector3(0f, 3.2f + (size.Y * 0.5f), 0f);
        // The frame is 0.2 deep around z 0.12, so its front face is at 0.02, just behind the
        // picture at 0. Bringing it forward would hide the picture. The extra 0.4 leaves a rim of
        // 0.2 on each side.
        Primitives.Create(PrimitiveType.Cube, "Frame", FrameColour, root.transform, centre + new Vector3(0f, 0f, 0.12f), new Vector3(size.X + 0.4f, size.Y + 0.4f, 0.2f));
        var board = Primitives.Create(PrimitiveType.Quad, "Ad", Color.white, root.transform, centre, new Vector3(size.X, size.Y, 1f));
        var surface = board.AddComponent<PlacementAdSurface>();
        surface.PlacementId = placementId;
        surface.FirstCreative = firstCreative;
    }

    static void Interface()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("Showcase Canvas");

        var plate = UiBuild.Image("Caption Plate", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(900f, 90f), new Color(0.06f, 0.1f, 0.22f, 0.6f));
        plate.cornerRadius = 28f;
        // The plate is decoration and must not catch taps itself.
        plate.raycastTarget = false;
        UiBuild.Label("Caption", plate, "In-game ads: tap a board", 44, Color.white, bold: true);

        var coins = UiBuild.Button("FreeCoins", canvas, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(380f, 110f), ButtonColour);
        ((Image)coins.targetGraphic!).cornerRadius = 55f;
        UiBuild.Label("Label", coins, "Free Coins", 48, Color.white, bold: true);
        var adapter = coins.gameObject.AddComponent<RewardedAdAdapter>();
        adapter.PlacementName = "FreeCoins";
        // The reward here is only the message; no coin balance is changed. It hangs on the
        // adapter's completion event, not on the click.
        adapter.OnRewardComplete.AddListener(() => Toast.Show(RewardMessage, false));
        coins.onClick.AddListener(adapter.CallRewardedAd);

        // The instance is looked up at each tap, so the pop-up may be created after this button;
        // with no instance the tap does nothing.
        var rate = UiBuild.Button("RateUs", canvas, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 110f), QuietButton, () => FakeRating.instance?.ShowFakeRatingPanel());
        ((Image)rate.targetGraphic!).cornerRadius = 55f;
        UiBuild.Label("Label", rate, "Rate us", 48, Color.white, bold: true);

        // Shown only where the consent platform asks for a privacy-options entry.
        var privacy = UiBuild.Button("Privacy", canvas, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(300f, 100f), QuietButton);
        ((Image)privacy.targetGraphic!).cornerRadius = 50f;
        UiBuild.Label("Label", privacy, "Privacy", 44, Color.white, bold: true);
        // Placed on the canvas, not on the button it is given, so hiding the button does not
        // switch this component off with it.
        var entry = canvas.gameObject.AddComponent<ConsentSettings>();
        entry.SettingsBtn = privacy.gameObject;
        privacy.onClick.AddListener(entry.OpenSettings);
    }
}
