namespace HeroCity.Game.Scenes;

/// <summary>What the player asked for on the command line, for the scenes that care (the mode to start in).</summary>
public static class LaunchOptions
{
    static LaunchOptions() => GameStatics.Register(Reset);

    /// <summary>The mode index given with --mode, or null.</summary>
    public static int? ModeIndex { get; set; }

    /// <summary>How many modes each scene that takes --mode has (modes 0 to count − 1).</summary>
    public static IReadOnlyDictionary<string, int> ModeCounts { get; } = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [GameplayScene.Name] = ModeSelectionScene.TargetModeIndex + 1,
        [GameplayUiPreview.Name] = GameplayUiPreview.LastMode + 1,
        [KitPlayground.Name] = KitPlaygroundDemo.Parachute + 1,
        [GarageScene.Name] = GarageScreenshotStage.LastStage + 1,
        [ShowroomScene.Name] = ShowroomScene.CarCount,
    };

    /// <summary>The scene given with --scene, or null for the start-up scene.</summary>
    public static string? SceneName { get; set; }

    static void Reset()
    {
        ModeIndex = null;
        SceneName = null;
    }
}
