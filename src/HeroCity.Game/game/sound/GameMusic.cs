using HeroCity.Engine;

namespace HeroCity.Game.Sound;

/// <summary>
/// Where the sound player gets its music loops. The app prepares them on a worker thread from the first moment
/// (from the cache in the data folder, else synthesised and cached) so the window opens without waiting; headless
/// runs and tests that never call <see cref="Prepare"/> render them once, in place, on first use.
/// </summary>
public static class GameMusic
{
    static readonly Lazy<AudioClip[]> inPlace = new(GameAudio.CreateMusic);
    static Task<AudioClip[]>? preparing;

    /// <summary>Starts preparing the loops for <paramref name="build"/> in the background, cached in <paramref name="folder"/>.</summary>
    public static void Prepare(string folder, string build)
    {
        if (preparing is not null)
        {
            return;
        }

        preparing = Task.Run(() => MusicCache.LoadOrRender(folder, build, GameAudio.CreateMusic));
        StartupWork.Add(static () => preparing.IsCompleted ? 1f : 0f);
    }

    /// <summary>The four loops, or null while they are still being prepared.</summary>
    public static AudioClip[]? Ready
    {
        get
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
}
