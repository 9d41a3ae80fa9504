using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>The player's graphics choice in the settings panel.</summary>
public enum GraphicsChoice
{
    Automatic = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}

/// <summary>
/// The graphics setting: saved in the save file, and applied as the things that cost the most to draw —
/// multisampling, render scale, view distance, and the quality level (shadows, particles, small details).
/// Automatic starts from the machine's memory (keeping the device profile's quality level);
/// <see cref="GraphicsAutoTuner"/> then steps down on slow frames.
/// </summary>
public static class GraphicsQuality
{
    public const string PrefKey = "GraphicsQuality";

    static GraphicsQuality() => GameStatics.Register(Reset);

    /// <summary>What each level draws: quality level, multisampling, render scale and view distance.</summary>
    static readonly (int level, int msaa, float scale, float distance)[] Levels =
    [
        default,
        (0, 0, 0.4f, 0.55f),
        (1, 0, 0.7f, 0.75f),
        (3, 4, 1f, 1f),
    ];

    /// <summary>The level automatic chose (or stepped down to) in this run.</summary>
    public static GraphicsChoice AutomaticLevel { get; internal set; } = GraphicsChoice.High;

    /// <summary>Automatic found the frames slow and left its first pick.</summary>
    public static bool AutomaticSteppedDown { get; internal set; }

    /// <summary>The saved choice (automatic when none was saved or the value is unknown).</summary>
    public static GraphicsChoice Saved => Known(PlayerPrefs.GetInt(PrefKey, (int)GraphicsChoice.Automatic));

    /// <summary>The choice saved in <paramref name="dataDir"/>, read before the save is opened (the window needs it first).</summary>
    public static GraphicsChoice SavedIn(string dataDir) => Known(PlayerPrefs.PeekInt(dataDir, PrefKey, (int)GraphicsChoice.Automatic));

    static GraphicsChoice Known(int v) => Enum.IsDefined((GraphicsChoice)v) ? (GraphicsChoice)v : GraphicsChoice.Automatic;

    /// <summary>The level drawn now: the saved one, or automatic's pick.</summary>
    public static GraphicsChoice InForce => Saved == GraphicsChoice.Automatic ? AutomaticLevel : Saved;

    /// <summary>Saves the player's choice and applies it at once.</summary>
    public static void Choose(GraphicsChoice choice)
    {
        PlayerPrefs.SetInt(PrefKey, (int)choice);
        if (choice == GraphicsChoice.Automatic)
        {
            AutomaticLevel = FromMemory();
            AutomaticSteppedDown = false;
        }

        ApplySaved();
    }

    /// <summary>Applies the saved choice (at start, after the device profile).</summary>
    public static void ApplySaved()
    {
        Apply(InForce);

        // Automatic keeps the device profile's own quality level until slow frames ask for less.
        if (Saved == GraphicsChoice.Automatic && !AutomaticSteppedDown && PerformanceSettings.hasInitialized)
        {
            QualitySettings.SetQualityLevel(PerformanceSettings.CurrentProfile.QualityIndex);
        }
    }

    /// <summary>Whether the window should be made with multisampling for a saved <paramref name="choice"/>.</summary>
    public static bool WantsMultisampling(GraphicsChoice choice) => Levels[(int)(choice == GraphicsChoice.Automatic ? FromMemory() : choice)].msaa > 0;

    /// <summary>Automatic's first pick: small machines start low, large ones high.</summary>
    public static GraphicsChoice FromMemory() => SystemInfo.systemMemorySize switch
    {
        <= 2048 => GraphicsChoice.Low,
        <= 4096 => GraphicsChoice.Medium,
        _ => GraphicsChoice.High,
    };

    /// <summary>Draws at <paramref name="level"/> without saving anything (a preview, or a bench switching levels).</summary>
    public static void Apply(GraphicsChoice level)
    {
        if (level == GraphicsChoice.Automatic)
        {
            level = AutomaticLevel;
        }

        var (quality, msaa, scale, distance) = Levels[(int)level];
        QualitySettings.SetQualityLevel(quality);
        QualitySettings.antiAliasing = msaa;
        QualitySettings.renderScale = scale;
        QualitySettings.lodBias = distance;
    }

    static void Reset()
    {
        AutomaticLevel = GraphicsChoice.High;
        AutomaticSteppedDown = false;
    }
}
