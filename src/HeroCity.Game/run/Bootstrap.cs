using HeroCity.Engine;
using HeroCity.Game.Scenes;

namespace HeroCity.Game.Run;

/// <summary>
/// Starts a run: registers the scenes, creates the objects that live for the whole run (they keep
/// themselves across loads), then loads the first scene — whichever scene that is.
/// </summary>
public static class Bootstrap
{
    /// <summary>Builds the run objects and loads <paramref name="sceneName"/>, or build index 0.</summary>
    public static Scene Start(string? sceneName = null)
    {
        GameScenes.Register();
        RunObjects.Create();
        return sceneName is null ? SceneManager.LoadNow(0) : SceneManager.LoadNow(sceneName);
    }
}
