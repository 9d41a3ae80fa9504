using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Core;
using HeroCity.Game.Scenes.MainMenu;
using static HeroCity.Game.Scenes.MainMenuWidgets;

namespace HeroCity.Game.Scenes.Startup;

/// <summary>
/// The first scene: the game's name over the toy city and the splash bar. On the very first launch the
/// privacy-policy panel comes first; the bar starts only once it is accepted, then the main menu loads by build index.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const int BuildIndex = 0;

    /// <summary>Seconds the splash bar takes to fill.</summary>
    public const float SplashSeconds = 7f;

    public static void Build(Scene scene)
    {
        Resources.Register(GameInitializer.PolicyPanelPath, StartupPolicyPanel.Template);
        // The first frame shows the sky, the name and the bar or the policy card at once; the city and the hero come
        // once it is on screen.
        MainMenuScene.BackdropView(yaw: 12f, distance: 9.5f, lookHeight: 2.6f);
        SceneManager.BuildAfterFirstFrame(scene, MainMenuScene.BackdropSet);

        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<EventSystemEnabler>();

        var canvas = UiBuild.Canvas("Startup Canvas");
        MainMenuScene.TitlePlate(canvas, new Vector2(0f, 60f));
        var splash = SplashBar(canvas);

        new GameObject("AppOpenGuard").AddComponent<AvoidAppOpen>();
        var initializer = new GameObject("GameInitializer").AddComponent<GameInitializer>();
        initializer.Callback = splash;
        initializer.resourcePath = GameInitializer.PolicyPanelPath;
        initializer.gameObject.AddComponent<StartupKeys>().initializer = initializer;
    }

    // The loading screens' bar and label, low on the screen under the hero.
    static SplashLoading SplashBar(Canvas canvas)
    {
        var plate = UiBuild.Image("Splash", canvas, Bottom, new Vector2(0f, -40f), new Vector2(1100f, 180f), Plate);
        plate.cornerRadius = 40f;
        plate.raycastTarget = false;
        var group = plate.rectTransform;

        // A fixed-width box, text on its left, so the dots grow to the right and the word stays put.
        var label = Label("LoadingText", group, Top, new Vector2(0f, 14f), new Vector2(240f, 76f), "Loading", 52, Color.white, bold: true);
        label.alignment = TextAnchor.MiddleLeft;

        var slider = LoadingScreens.Bar("SplashBar", group, Bottom, new Vector2(0f, -30f), new Vector2(1000f, 48f));

        var splash = group.gameObject.AddComponent<SplashLoading>();
        splash.LoadingBar = slider;
        splash.LoadingDuration = SplashSeconds;
        splash.SceneToLoadIndex = MainMenuScene.BuildIndex;
        splash.loadingText = label;
        return splash;
    }
}
