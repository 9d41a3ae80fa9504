namespace HeroCity.Engine;

/// <summary>
/// Game and real clocks. The host feeds real frame time into <see cref="EngineLoop.Tick"/>; tests feed fixed
/// steps, so every timed behaviour is reproducible to the frame. Nothing in the game reads the wall clock.
/// </summary>
public static class Time
{
    static float timeScaleValue = 1f;

    /// <summary>Speed of game time; 0 pauses game time, fixed steps and scaled waits. Each replacing load starts its scene at 1.</summary>
    public static float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of game time this frame (the fixed step inside a fixed step). 0 only while paused.</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Seconds of real time this frame.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start.</summary>
    public static float time => (float)timeAsDouble;

    /// <summary>Game seconds since start, full precision.</summary>
    public static double timeAsDouble { get; internal set; }

    /// <summary>Real seconds since start, as seen by the frame loop.</summary>
    public static float unscaledTime => (float)realtimeAsDouble;

    /// <summary>Real seconds since start.</summary>
    public static float realtimeSinceStartup => (float)realtimeAsDouble;

    /// <summary>Real seconds since start, full precision.</summary>
    public static double realtimeAsDouble { get; internal set; }

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public static float timeSinceLevelLoad => (float)(timeAsDouble - levelLoadTime);

    internal static double levelLoadTime;

    /// <summary>Length of a fixed step in game seconds.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the current or last fixed step.</summary>
    public static float fixedTime { get; internal set; }

    /// <summary>Largest real frame time the loop accepts; longer frames are cut to it.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames ticked since start.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>True while fixed steps run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static void Reset()
    {
        timeScaleValue = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeAsDouble = 0;
        realtimeAsDouble = 0;
        levelLoadTime = 0;
        fixedDeltaTime = 0.02f;
        fixedTime = 0f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}
