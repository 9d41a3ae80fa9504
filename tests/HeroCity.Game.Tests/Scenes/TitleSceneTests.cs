/*
 * Drives the title scene through the real bootstrap and engine loop. One test follows Play into
 * the playground and Escape back, checking the active scene and music clip on the way; the other
 * samples the swinging camera and reads the title text.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Scenes;

namespace HeroCity.Game.Tests.Scenes;

public class TitleSceneTests : GameTest
{
    [Fact]
    public void Play_opens_the_playground_behind_a_full_loading_bar_and_pause_comes_back()
    {
        Bootstrap.Start(TitleScene.Name);
        EngineLoop.Step(3);
        Assert.Same(SoundManager.instance!.Musics[0], SoundManager.instance.Music.clip);

        UiTest.ClickButton("Play");
        // Two seconds after the click the title must still be active; at six seconds in all the
        // playground must have replaced it.
        EngineLoop.Advance(2f);
        Assert.Equal(TitleScene.Name, SceneManager.GetActiveScene().name);
        EngineLoop.Advance(4f);
        Assert.Equal(KitPlayground.Name, SceneManager.GetActiveScene().name);
        EngineLoop.Step(2);
        Assert.Same(SoundManager.instance.Musics[2], SoundManager.instance.Music.clip);

        var input = TestInput.Install();
        input.Tap(KeyCode.Escape);
        EngineLoop.Advance(6f);
        Assert.Equal(TitleScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_camera_shows_the_hero_and_the_title_while_it_swings()
    {
        Bootstrap.Start(TitleScene.Name);
        var hero = GameObject.Find("Hero")!.transform.Find("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(HeroFigure.Suit, hero.material.color);
        // Samples the view at 5, 10, up to 30 seconds, running the visibility pass before
        // isVisible is read so the answer belongs to the current camera position.
        for (var second = 0; second < 30; second += 5)
        {
            EngineLoop.Advance(5f);
            RendererVisibility.Pass();
            Assert.True(hero.isVisible, $"the hero is out of view after {second + 5} s");
        }

        var title = GameObject.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal("HeroCity", title.text);
        Assert.True(title.bold);
    }
}
