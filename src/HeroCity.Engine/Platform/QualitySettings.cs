namespace HeroCity.Engine;

/// <summary>Quality levels 0–3: the renderer reads the level for shadows, particles and the fade into the horizon.</summary>
public static class QualitySettings
{
    public static readonly string[] names = ["Low", "Medium", "High", "Ultra"];

    static int level = 2;

    public static int GetQualityLevel() => level;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => level = Mathf.Clamp(index, 0, names.Length - 1);

    /// <summary>0 off, 1 every vertical blank.</summary>
    public static int vSyncCount { get; set; }

    /// <summary>Multiplier of view distances (fog and culling).</summary>
    public static float lodBias { get; set; } = 1f;

    /// <summary>Multisampling of the 3D view: 0 off, else the samples per pixel the window was made with.</summary>
    public static int antiAliasing { get; set; } = 4;

    /// <summary>Share of the window's resolution the 3D view is drawn at (0.25–1), on top of <see cref="Screen.resolutionScale"/>.</summary>
    public static float renderScale
    {
        get => scale;
        set => scale = Mathf.Clamp(value, 0.25f, 1f);
    }

    static float scale = 1f;

    internal static void Reset()
    {
        level = 2;
        vSyncCount = 0;
        lodBias = 1f;
        antiAliasing = 4;
        scale = 1f;
    }
}
