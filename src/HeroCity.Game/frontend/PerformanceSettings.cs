using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>
/// Picks the device profile from the machine's memory once per run and applies its quality level, frame-rate cap
/// and resolution factor; low memory, or a low battery at start, lowers the cap and (once) the resolution.
/// </summary>
public sealed class PerformanceSettings : Behaviour
{
    /// <summary>Battery charge at or under which the run starts economical (when not charging).</summary>
    public const float LowBattery = 0.15f;

    /// <summary>Physics step under memory pressure: fewer steps per second.</summary>
    public const float PressureFixedStep = 0.025f;

    /// <summary>The profile in force; all zero until the first scene starts.</summary>
    public static PerformanceData CurrentProfile;

    public static bool BatteryWasLow;

    /// <summary>A settings component already exists in this run.</summary>
    public static bool hasInitialized;

    /// <summary>The screen resolution found at start, in pixels.</summary>
    public Vector2 DefaultResolution;

    /// <summary>The reduced resolution was applied already (it is applied at most once per run).</summary>
    public bool ResAlreadyOptimzied;

    /// <summary>The profile table, by <see cref="RamIndex"/>.</summary>
    public PerformanceData[] Profiles = [];

    static PerformanceSettings() => GameStatics.Register(() =>
    {
        CurrentProfile = default;
        BatteryWasLow = false;
        hasInitialized = false;
    });

    /// <summary>The six built-in profiles, from the smallest machines up.</summary>
    public static PerformanceData[] BuildProfiles() =>
    [
        new(0, 100f, false, new Vector2(30f, 30f), new Vector2(0.6f, 0.75f)),
        new(1, 200f, false, new Vector2(30f, 30f), new Vector2(0.7f, 0.8f)),
        new(2, 300f, false, new Vector2(30f, 60f), new Vector2(0.8f, 0.9f)),
        new(2, 500f, true, new Vector2(30f, 60f), new Vector2(0.9f, 1f)),
        new(3, 1000f, true, new Vector2(60f, 60f), new Vector2(1f, 1f)),
        new(3, 1000f, true, new Vector2(60f, 60f), new Vector2(1f, 1f)),
    ];

    protected override void Awake()
    {
        if (hasInitialized)
        {
            // A copy in a later scene removes itself; the profile stays.
            Destroy(gameObject);
            return;
        }

        hasInitialized = true;
        DontDestroyOnLoad(gameObject);

        // The run object is made just before the first scene is built, so that scene's cameras already see the profile.
        ChooseProfile();
    }

    protected override void OnEnable() => Application.lowMemory += Optimize_OnLowMemory;

    protected override void OnDisable() => Application.lowMemory -= Optimize_OnLowMemory;

    protected override void OnApplicationQuit() => hasInitialized = false;

    void ChooseProfile()
    {
        Profiles = BuildProfiles();
        DefaultResolution = new Vector2(Screen.width, Screen.height);
        CurrentProfile = Profiles[RamIndex()];
        SetQuality();

        var battery = SystemInfo.batteryLevel;
        if (battery > 0f && battery <= LowBattery && SystemInfo.batteryStatus != BatteryStatus.Charging)
        {
            BatteryWasLow = true;
            Optimize_OnLowMemory();
        }
        else
        {
            BatteryWasLow = false;
        }
    }

    /// <summary>The profile row for this machine's memory (MB): up to 1024, 2048, 3072, 4096, 6144, and more.</summary>
    public int RamIndex()
    {
        var memory = SystemInfo.systemMemorySize;
        return memory switch
        {
            <= 1024 => 0,
            <= 2048 => 1,
            <= 3072 => 2,
            <= 4096 => 3,
            > 6144 => 5,
            _ => 4,
        };
    }

    public void SetQuality()
    {
        QualitySettings.SetQualityLevel(CurrentProfile.QualityIndex, true);
        SetTargetFrameRate((int)CurrentProfile.MinMaxFramesRate.Y);
        SetResolution(CurrentProfile.MinMaxTargetRes.Y);
    }

    /// <summary>Frees what it can and falls back to the profile's minimum frame rate and, once per run, its minimum resolution.</summary>
    public void Optimize_OnLowMemory()
    {
        Resources.UnloadUnusedAssets();
        Time.fixedDeltaTime = PressureFixedStep;
        GC.Collect();

        SetTargetFrameRate((int)CurrentProfile.MinMaxFramesRate.X);
        if (!ResAlreadyOptimzied)
        {
            ResAlreadyOptimzied = true;
            SetResolution(CurrentProfile.MinMaxTargetRes.X);
        }
    }

    /// <summary>
    /// Renders at <paramref name="factor"/> of the start resolution. On the desktop the factor scales the render
    /// texture and the window keeps its size; a factor of exactly 1 leaves everything as it is.
    /// </summary>
    public void SetResolution(float factor)
    {
        if (factor == 1f)
        {
            return;
        }

        Screen.resolutionScale = factor;
        Debug.Log($"Performance: rendering at {(int)(DefaultResolution.X * factor)}×{(int)(DefaultResolution.Y * factor)} ({factor:0.##} of the screen).");
    }

    public void SetTargetFrameRate(int targetFPS)
    {
        if (Application.targetFrameRate != targetFPS)
        {
            Application.targetFrameRate = targetFPS;
        }
    }
}
