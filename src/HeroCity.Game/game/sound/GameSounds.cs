using HeroCity.Engine;

namespace HeroCity.Game.Sound;

/// <summary>
/// Where the sound player gets its clips. The app prepares them on workers once its first frame is on screen (the
/// music from the cache in the data folder, else synthesised and cached; the effects synthesised), so nothing waits
/// for them; headless runs and tests that never call <see cref="Prepare"/> render them once, in place, on first use.
/// </summary>
public static class GameSounds
{
    static readonly Lazy<AudioClip[]> musicInPlace = new(GameAudio.CreateMusic);
    static readonly Lazy<AudioClip[]> effectsInPlace = new(GameAudio.CreateEffects);
    static Task<AudioClip[]>? music;
    static Task<AudioClip[]>? effects;

    // Tests that prepare the clips must not hand them, or a shut gate, to the tests after them.
    static GameSounds() => EngineReset.Resetting += () => (music, effects) = (null, null);

    /// <summary>
    /// Prepares the clips for <paramref name="build"/> in the background, the music cached in <paramref name="folder"/>:
    /// at once, or once <paramref name="after"/> completes (the app waits for its first frame, so the synthesis does not
    /// compete with it for the processor). Until they are ready the sound player waits, silent.
    /// </summary>
    public static void Prepare(string folder, string build, Task? after = null)
    {
        if (music is not null)
        {
            return;
        }

        var gate = after ?? Task.CompletedTask;
        effects = gate.ContinueWith(_ => GameAudio.CreateEffects(), TaskScheduler.Default);
        music = gate.ContinueWith(_ => MusicCache.LoadOrRender(folder, build, GameAudio.CreateMusic), TaskScheduler.Default);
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
