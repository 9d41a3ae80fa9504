namespace HeroCity.Engine;

/// <summary>The ear of the scene. Its statics pause and scale every sound the game plays.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>While true every source and one-shot is held where it is; playing positions do not advance.</summary>
    public static bool pause
    {
        get => AudioSettings.Paused;
        set => AudioSettings.SetPaused(value);
    }

    /// <summary>Scale of everything that plays, 0..1.</summary>
    public static float volume
    {
        get => AudioSettings.MasterVolume;
        set => AudioSettings.SetMasterVolume(value);
    }
}
