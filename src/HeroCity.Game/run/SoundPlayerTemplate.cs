using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Sound;

namespace HeroCity.Game.Run;

/// <summary>The sound player object: a music source, an effects source and the synthesised clips.</summary>
public static class SoundPlayerTemplate
{
    public static readonly Template Template = new("SoundManager", Build);

    static GameObject Build()
    {
        var go = new GameObject("SoundManager");
        var music = go.AddComponent<AudioSource>();
        music.loop = true;
        music.volume = 0.5f;
        var sound = go.AddComponent<AudioSource>();
        sound.volume = 1f;

        var player = go.AddComponent<SoundManager>();
        player.Music = music;
        player.Sound = sound;
        // Synthesis takes a moment; the clips never change, so one set serves every run and test.
        player.Musics = GameSounds.Music ?? [];
        player.Sfx = GameSounds.Effects ?? [];
        return go;
    }
}
