using HeroCity.Engine;
using HeroCity.Game.Sound;

namespace HeroCity.Game.City;

/// <summary>
/// The one player of music and effects, created by the first scene that holds it and kept across loads.
/// Every scene plays through its two sources by name.
/// </summary>
public class SoundManager : Behaviour
{
    /// <summary>Music names in the order of <see cref="Musics"/>.</summary>
    public static readonly string[] MusicNames = ["mainmenumusic", "levelselectionmusic", "gameplaymusic", "warmusicbg"];

    /// <summary>Effect names in the order of <see cref="Sfx"/>.</summary>
    public static readonly string[] EffectNames =
        ["click", "purchased", "coinpick", "levelcomplete", "levelfailed", "rescued", "electriczap", "impact1", "impact2", "ultimate"];

    public static SoundManager? instance;

    /// <summary>Effects are on (in memory only: on again at every start).</summary>
    public static bool SoundCheckState = true;

    /// <summary>Music is on (in memory only).</summary>
    public static bool MusicCheckState = true;

    public AudioSource Sound = null!;
    public AudioSource Music = null!;
    public AudioClip[] Musics = [];
    public AudioClip[] Sfx = [];

    static SoundManager() => GameStatics.Register(() =>
    {
        instance = null;
        SoundCheckState = true;
        MusicCheckState = true;
    });

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (instance != this)
        {
            // A copy placed in a later scene removes itself; the first player keeps playing.
            Destroy(gameObject);
        }
    }

    // A loop asked for while the music was still being prepared, started once it is there.
    string? waitingMusic;

    // The clips may still be in preparation when the player is made: they are taken once they are there.
    protected override void Update()
    {
        if (Sfx.Length == 0 && GameSounds.Effects is { } effects)
        {
            Sfx = effects;
        }

        if (Musics.Length == 0 && GameSounds.Music is { } music)
        {
            Musics = music;
            if (waitingMusic is not null)
            {
                PlayMusic(waitingMusic);
            }
        }
    }

    /// <summary>Plays a music loop by name from its start; an unknown name resumes the clip already loaded.</summary>
    public void PlayMusic(string MusicName)
    {
        if (!MusicCheckState)
        {
            Music.Stop();
            return;
        }

        waitingMusic = Musics.Length == 0 ? MusicName : null;
        var index = IndexOf(MusicNames, MusicName);
        if (index >= 0 && index < Musics.Length)
        {
            Music.clip = Musics[index];
            UnloadOtherMusic(Music.clip);
        }

        Music.Play();
    }

    // Only the loop playing stays in memory; a stored one is read back from the data folder when next played.
    void UnloadOtherMusic(AudioClip playing)
    {
        foreach (var clip in Musics)
        {
            if (clip != playing)
            {
                clip.Unload();
            }
        }
    }

    /// <summary>Plays an effect by name, overlapping the effects already sounding.</summary>
    public void PlaySoundsOneShot(string SoundName)
    {
        if (!SoundCheckState)
        {
            return;
        }

        var clip = Effect(SoundName);
        if (clip is null)
        {
            return;
        }

        Sound.clip = clip;
        Sound.PlayOneShot(clip);
    }

    /// <summary>An effect's clip by name, for scenes that play it through a source of their own; null when unknown.</summary>
    public AudioClip? Effect(string name)
    {
        var index = IndexOf(EffectNames, name);
        return index >= 0 && index < Sfx.Length ? Sfx[index] : null;
    }

    public void StopSFX() => Sound.Stop();

    // Names are matched after lower-casing, as every caller's spelling differs a little.
    static int IndexOf(string[] names, string? name)
    {
        if (name is null)
        {
            return -1;
        }

        for (var i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
