/*
 * Builds the title screen: a lit city with the hero before a slowly swinging camera, and a menu on
 * top. Build sets the light, music and camera, adds the city and the figure, then calls Menu for
 * the canvas, the title plate and the Play button. Pressing Play hands over to the loading script,
 * which opens the playground scene by name.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Scenes;

/// <summary>The start-up scene until the front end arrives: the game's name over a lit toy city, and a Play button.</summary>
public static class TitleScene
{
    public const string Name = "Title";

    /// <summary>Shown when Play is pressed, until the menus exist.</summary>

    public const string Subtitle = "Save the city. Become its hero.";

    public static void Build(Scene scene)
    {
        DaylightLook.Apply(0.009f, 48f, 28f);
        SceneMusic.Add("mainmenumusic");

        var camera = new GameObject("Main Camera");
        camera.tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 400f;
        var orbit = camera.AddComponent<CameraOrbit>();
        orbit.target = Vector3.Zero;
        // With baseYaw left at 0 the camera starts at z = −9.5 looking down +Z, at the front of
        // the hero, who faces −Z. A quarter of the period, 7.5 seconds, takes it from the middle
        // of the swing to the full 22 degrees.
        orbit.distance = 9.5f;
        orbit.height = 2f;
        orbit.lookHeight = 2.6f;
        orbit.swing = 22f;
        orbit.period = 30f;

        TitleCity.Build();
        HeroFigure.Build("Hero", new Vector3(0f, 0.04f, 0f), 1.6f);
        Menu();
    }

    static void Menu()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("Title Canvas");

        var plate = UiBuild.Image("Title Plate", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(1160f, 300f), new Color(0.06f, 0.1f, 0.22f, 0.6f));
        plate.cornerRadius = 48f;
        plate.raycastTarget = false;
        var shadow = UiBuild.Label("Title Shadow", plate, "HeroCity", 168, new Color(0f, 0f, 0f, 0.45f), bold: true);
        // Y grows downwards, so the shadow takes the title's offsets plus 5 across and 6 down.
        // Shifting both corners alike moves it without resizing it; change these together with the
        // title's.
        shadow.rectTransform.offsetMin = new Vector2(5f, -40f + 6f);
        shadow.rectTransform.offsetMax = new Vector2(5f, -70f + 6f);
        var title = UiBuild.Label("Title", plate, "HeroCity", 168, Color.white, bold: true);
        title.rectTransform.offsetMin = new Vector2(0f, -40f);
        title.rectTransform.offsetMax = new Vector2(0f, -70f);
        var subtitle = UiBuild.Label("Subtitle", plate, Subtitle, 46, Color.Hex("#FFE08A"));
        subtitle.rectTransform.anchorMin = new Vector2(0f, 1f);
        subtitle.rectTransform.anchorMax = new Vector2(1f, 1f);
        // With pivot and anchors on the plate's bottom edge, −30 is the gap left under the text
        // box, and the zero width in sizeDelta keeps it as wide as the plate.
        subtitle.rectTransform.pivot = new Vector2(0.5f, 1f);
        subtitle.rectTransform.anchoredPosition = new Vector2(0f, -30f);
        subtitle.rectTransform.sizeDelta = new Vector2(0f, 70f);

        var shade = UiBuild.Image("Play Shadow", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(400f, 124f), new Color(0.35f, 0.12f, 0f, 0.55f));
        shade.cornerRadius = 62f;
        shade.raycastTarget = false;
        // Until the menus arrive, Play opens the playground, where the hero can already run and fight.
        var loading = LoadingScreens.CreateLoadingScript();
        var play = UiBuild.Button("Play", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(400f, 124f), Color.Hex("#FF8F1F"), () =>
        {
            // Without a sound player the press is silent but still loads the scene.
            if (SoundManager.instance != null)
            {
                SoundManager.instance.PlaySoundsOneShot("click");
            }

            loading.Scene(KitPlayground.Name);
        });
        ((Image)play.targetGraphic!).cornerRadius = 62f;
        UiBuild.Label("Label", play, "Play", 68, Color.white, bold: true);
    }
}
