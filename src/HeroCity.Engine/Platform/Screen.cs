namespace HeroCity.Engine;

/// <summary>The window as the game sees it. The host updates the size each frame; tests set it.</summary>
public static class Screen
{
    public static int width { get; set; } = 1920;

    public static int height { get; set; } = 1080;

    public static float dpi { get; set; } = 96f;

    /// <summary>The host toggles fullscreen when this changes.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Render resolution factor (0.25–1): scales the render texture, never the window.</summary>
    public static float resolutionScale
    {
        get => scale;
        set => scale = Mathf.Clamp(value, 0.25f, 1f);
    }

    static float scale = 1f;

    /// <summary>Never-sleep wish of the game; a desktop host may inhibit the screensaver with it.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    internal static void Reset()
    {
        width = 1920;
        height = 1080;
        dpi = 96f;
        fullScreen = false;
        scale = 1f;
        sleepTimeout = SleepTimeout.SystemSetting;
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
