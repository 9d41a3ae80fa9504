using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Scenes;

/// <summary>Starts the scene's music loop through the run's sound player.</summary>
public sealed class SceneMusic : Behaviour
{
    /// <summary>One of the sound player's music names.</summary>
    public string musicName = "mainmenumusic";

    protected override void Start()
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlayMusic(musicName);
        }
    }

    /// <summary>Adds the music of a scene to the object being built.</summary>
    public static SceneMusic Add(string musicName)
    {
        var music = new GameObject("Music").AddComponent<SceneMusic>();
        music.musicName = musicName;
        return music;
    }
}
