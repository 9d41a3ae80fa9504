using HeroCity.Engine;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// Ad boxes belong to the screen that asked for them: when the active scene changes, the banner and the medium
/// rectangle of the scene that left go with it (a loading screen's coroutine dies with its scene before it can hide
/// its own). The new scene shows its own from its Start on.
/// </summary>
public sealed class SceneAdBoxes : Behaviour
{
    public AdsManager ads = null!;

    readonly Action<Scene, Scene> onSceneChanged;

    public SceneAdBoxes()
    {
        onSceneChanged = (_, _) => HideAll();
    }

    protected override void OnEnable() => SceneManager.activeSceneChanged += onSceneChanged;

    protected override void OnDisable() => SceneManager.activeSceneChanged -= onSceneChanged;

    void HideAll()
    {
        if (AdsManager.Instance != ads)
        {
            return;
        }

        ads.HideBanner();
        ads.HideMREC();
    }
}
