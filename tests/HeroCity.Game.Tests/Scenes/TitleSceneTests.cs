using HeroCity.Engine;
using HeroCity.Game.Scenes;

namespace HeroCity.Game.Tests.Scenes;

public class TitleSceneTests : GameTest
{
    [Fact]
    public void Play_says_the_city_opens_soon()
    {
        Bootstrap.Start(TitleScene.Name);
        EngineLoop.Step(3);
        UiTest.ClickButton("Play");
        EngineLoop.Step(1);
        Assert.Equal(TitleScene.PlayMessage, Toast.Message);
    }

    [Fact]
    public void The_camera_shows_the_hero_and_the_title_while_it_swings()
    {
        Bootstrap.Start(TitleScene.Name);
        var hero = GameObject.Find("Hero")!.transform.Find("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(HeroFigure.Suit, hero.material.color);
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
