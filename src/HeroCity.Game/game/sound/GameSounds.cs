using HeroCity.Engine;

namespace HeroCity.Game.Sound;

/// <summary>
/// Where the sound player gets its clips. The app prepares them on workers from the first moment (the music from
/// the cache in the data folder, else synthesised and cached; the effects synthesised) so the window opens without
/// waiting; headless runs and tests that never call <see cref="Prepare"/> render them once, in place, on first use.
/// </summary>
public static class GameSounds
{
    static readonly Lazy<AudioClip[]> musicInPlace = new(GameAudio.CreateMusic);
    static readonly Lazy<AudioClip[]> effectsInPlace = new(GameAudio.CreateEffects);
    static Task<AudioClip[]>? music;
    static Task<AudioClip[]>? effects;

    /// <summary>Starts preparing the clips for <paramref name="build"/> in the background, the music cached in <paramref name="folder"/>.</summary>
    public static void Prepare(string folder, string build)
    {
        if (music is not null)
        {
            return;
        }

        effects = Task.Run(GameAudio.CreateEffects);
        music = Task.Run(() => MusicCache.LoadOrRender(folder, build, GameAudio.CreateMusic));
        StartupWork.Add(static () => (music.IsCompleted ? 0.5f : 0f) + (effects.IsCompleted ? 0.5f : 0f));
    }

    /// <summary>The four music loops, or null while they are still being prepared.</summary>
    public static AudioClip[]? Music => Ready(music, musicInPlace);

    /// <summary>The ten effects, or null while they are still being prepared.</summary>
    public static AudioClip[]? Effects => Ready(effects, effectsInPlace);

    static AudioClip[]? Ready(Task<AudioClip[]>? preparing, Lazy<AudioClip[]> inPlace)
    {
        if (preparing is null)
        {
            return inPlace.Value;
        }

        if (!preparing.IsCompleted)
        {
            return null;
        }

        // A failed preparation falls back to rendering here rather than leaving the game silent.
        return preparing.IsCompletedSuccessfully ? preparing.Result : inPlace.Value;
    }
}
