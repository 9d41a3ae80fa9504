using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Scenes;

namespace HeroCity.Game.Showcases;

/// <summary>A development scene: its loading screen loads the title scene at once, so the bar, the dots and the ad can be seen.</summary>
public static class LoadingShowcaseScene
{
    public const string Name = "LoadingShowcase";
    public const int BuildIndex = 104;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var loading = LoadingScreens.CreateLoadingScript(showAd: true);
        loading.gameObject.AddComponent<LoadingShowcaseStart>().loading = loading;

        // The picture's second look is bound in the scene; here a button shows it.
        var card = loading.loadingScreen.GetComponent<RectTransform>()!;
        var shock = UiBuild.Button("Shock", card, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(260f, 100f), Color.Hex("#3D5A80"), loading.PersonShocked);
        ((Image)shock.targetGraphic!).cornerRadius = 50f;
        UiBuild.Label("Label", shock, "Shock", 44, Color.white, bold: true);
    }
}
