using HeroCity.Engine;

namespace HeroCity.Game.Sound;

/// <summary>
/// The game's music and effects, synthesised at start-up so the game ships no sound files. The order of both arrays is
/// the sound player's table order; rendering is deterministic.
/// </summary>
public static class GameAudio
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>The four music loops: menu, selection, action and war themes.</summary>
    public static AudioClip[] CreateMusic()
    {
        Func<int, AudioClip>[] themes = { MenuTheme.Render, SelectionTheme.Render, ActionTheme.Render, WarTheme.Render };
        var clips = new AudioClip[themes.Length];
        // The themes share nothing, so they render side by side to keep start-up short.
        Parallel.For(0, themes.Length, i => clips[i] = themes[i](SampleRate));
        return clips;
    }

    /// <summary>The ten effects: click, purchased, coinpick, levelcomplete, levelfailed, rescued, electriczap, impact1,
    /// impact2, ultimate.</summary>
    public static AudioClip[] CreateEffects() => SoundEffects.Render(SampleRate);
}
