using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.Gameplay;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>The city interface on its own: a controller and a target manager (both switched off) and the UI built for them.</summary>
internal sealed record GameplayUiFixture(GameManager Game, TargetManager Target, GameplayUi Ui)
{
    const string SceneName = "GameplayUiFixture";

    public static GameplayUiFixture Load()
    {
        GameManager? gm = null;
        TargetManager? target = null;
        GameplayUi? ui = null;
        SceneManager.Register(new SceneDefinition(SceneName, 901, _ =>
        {
            gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.enabled = false;
            target = new GameObject("TargetManager").AddComponent<TargetManager>();
            target.enabled = false;
            ui = GameplayUi.Build(gm, target);
        }));
        RunObjects.Create();
        SceneManager.LoadNow(SceneName);
        EngineLoop.Step(2);
        return new GameplayUiFixture(gm!, target!, ui!);
    }
}
