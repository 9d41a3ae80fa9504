using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>The start-up scene until the front end arrives: the game's name over a lit backdrop.</summary>
public static class TitleScene
{
    public const string Name = "Title";

    public static void Build(Scene scene)
    {
        _ = new GameObject("Title");
    }
}
