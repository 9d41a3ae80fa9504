/*
 * Checks that Bootstrap.Start provides the ads and sound managers with or without a scene name.
 * The first test keeps both instances, loads the main menu, steps the engine and expects the same
 * objects back; the second starts in the main menu directly.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.MainMenu;

namespace HeroCity.Game.Tests.Scenes;

public class BootstrapTests : GameTest
{
    [Fact]
    public void The_run_objects_exist_whichever_scene_starts_and_survive_every_load()
    {
        var first = Bootstrap.Start();
        Assert.Equal(0, first.buildIndex);
        var ads = AdsManager.Instance;
        var sound = SoundManager.instance;
        Assert.NotNull(ads);
        Assert.NotNull(sound);
        Assert.Equal(4, sound!.Musics.Length);
        Assert.Equal(10, sound.Sfx.Length);

        SceneManager.LoadScene(MainMenuScene.Name);
        EngineLoop.Step(3);
        Assert.Same(ads, AdsManager.Instance);
        Assert.Same(sound, SoundManager.instance);
        // Same instance is not enough: a duplicate made during the load could leave Instance
        // untouched and would show only in this count.
        Assert.Single(Object.FindObjectsOfType<AdsManager>());
        Assert.Single(Object.FindObjectsOfType<SoundManager>());
    }

    [Fact]
    public void A_run_started_in_a_named_scene_gets_the_same_run_objects()
    {
        var scene = Bootstrap.Start(MainMenuScene.Name);
        EngineLoop.Step(2);
        Assert.Equal(MainMenuScene.Name, scene.name);
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(SoundManager.instance);
    }
}
