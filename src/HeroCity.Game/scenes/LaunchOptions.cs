namespace HeroCity.Game.Scenes;

/// <summary>What the player asked for on the command line, for the scenes that care (the mode to start in).</summary>
public static class LaunchOptions
{
    static LaunchOptions() => GameStatics.Register(Reset);

    /// <summary>The mode index given with --mode, or null.</summary>
    public static int? ModeIndex { get; set; }

    /// <summary>The scene given with --scene, or null for the start-up scene.</summary>
    public static string? SceneName { get; set; }

    static void Reset()
    {
        ModeIndex = null;
        SceneName = null;
    }
}
