namespace HeroCity.Engine;

/// <summary>
/// The frame loop. One <see cref="Tick"/> per frame, in this order: input snapshot; builds put off to this frame;
/// pending Starts; fixed steps
/// (FixedUpdate, physics, fixed-step routines) while the accumulator holds a fixed step of game time; pending
/// Starts; Update; routines, tweens and Invokes; animators; LateUpdate; after-frame hooks; end-of-frame routines;
/// visibility; drawing; deferred destroys, scene loads and the save-file flush.
/// </summary>
public static class EngineLoop
{
    static double accumulator;
    static readonly List<Action> afterFrameHooks = new(4);

    /// <summary>Input snapshot at the start of the frame (the input layer sets it).</summary>
    public static Action? InputBegin { get; set; }

    /// <summary>Called once a fixed step has run, so presses latched for it can be released.</summary>
    public static Action? InputFixedStepSeen { get; set; }

    /// <summary>The physics world step, called once per fixed step after FixedUpdate.</summary>
    public static Action? PhysicsStep { get; set; }

    /// <summary>Once per frame after the fixed steps, before Update (physics shows interpolated poses from here).</summary>
    public static Action? AfterFixedSteps { get; set; }

    /// <summary>Once per frame right after drawing (physics puts simulated poses back).</summary>
    public static Action? AfterRender { get; set; }

    /// <summary>Advances tweens after routines resume.</summary>
    public static Action? TweenStep { get; set; }

    /// <summary>Draws the frame (the desktop host sets it).</summary>
    public static Action? Render { get; set; }

    /// <summary>End of every frame, after destroys and loads (the save file's autosave tick).</summary>
    public static Action<float>? EndOfFrame { get; set; }

    /// <summary>Smallest frame time accepted, so game time never stands still at time scale 1.</summary>
    public const float MinimumDeltaTime = 1e-4f;

    /// <summary>Adds a pass that runs every frame after all LateUpdates (kept in the order added).</summary>
    public static void AddAfterFrameHook(Action hook)
    {
        if (!afterFrameHooks.Contains(hook))
        {
            afterFrameHooks.Add(hook);
        }
    }

    public static void RemoveAfterFrameHook(Action hook) => afterFrameHooks.Remove(hook);

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time (clamped to [1e-4, 1/3]).</summary>
    public static void Tick(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < MinimumDeltaTime)
        {
            realDelta = MinimumDeltaTime;
        }

        realDelta = MathF.Min(realDelta, Time.maximumDeltaTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = realDelta;
        Time.realtimeAsDouble += realDelta;
        var scaled = realDelta * Time.timeScale;

        InputBegin?.Invoke();
        SceneManager.RunLaterBuilds();
        Runtime.RunPendingStarts();
        RunFixedSteps(scaled);

        Time.deltaTime = scaled;
        Time.timeAsDouble += scaled;
        AfterFixedSteps?.Invoke();
        Runtime.RunPendingStarts();
        Runtime.RunUpdate();

        Routines.ResumeAfterUpdate();
        TweenStep?.Invoke();
        Invokes.Fire();
        Animators.Step();

        Runtime.RunLateUpdate();
        for (var i = 0; i < afterFrameHooks.Count; i++)
        {
            afterFrameHooks[i]();
        }

        Routines.ResumeAtEndOfFrame();
        RendererVisibility.Pass();
        Render?.Invoke();
        AfterRender?.Invoke();

        Runtime.ProcessDestroys();
        SceneManager.ProcessLoads();
        Application.ProcessQuit();
        LinkOpener.ReportLateFailures();
        Toast.Tick(realDelta);
        PlayerPrefs.Tick(realDelta);
        EndOfFrame?.Invoke(realDelta);
    }

    static void RunFixedSteps(float scaled)
    {
        accumulator += scaled;
        var step = Time.fixedDeltaTime;

        // A hair of tolerance keeps 0.1 s from giving 4 steps of 0.02 through rounding.
        while (accumulator + 1e-7 >= step && step > 0f)
        {
            accumulator -= step;
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            Time.fixedTime += step;
            Runtime.RunFixedUpdate();
            PhysicsStep?.Invoke();
            Routines.ResumeAfterFixedStep();
            InputFixedStepSeen?.Invoke();
        }

        Time.inFixedTimeStep = false;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds (tests, scripted runs).</summary>
    public static void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick(delta);
        }
    }

    /// <summary>Runs frames of <paramref name="delta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public static void Advance(float seconds, float delta = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling((seconds / delta) - 1e-4f);
        Step(frames, delta);
    }

    /// <summary>Tells every behaviour the window gained or lost focus.</summary>
    public static void SetFocus(bool hasFocus)
    {
        Application.isFocused = hasFocus;
        Runtime.Broadcast(hasFocus ? static b => b.OnApplicationFocus(true) : static b => b.OnApplicationFocus(false));
    }

    /// <summary>Tells every behaviour the app was paused (sent to the background) or resumed.</summary>
    public static void SetPaused(bool paused) =>
        Runtime.Broadcast(paused ? static b => b.OnApplicationPause(true) : static b => b.OnApplicationPause(false));

    internal static void Reset()
    {
        accumulator = 0;
        afterFrameHooks.Clear();
        InputBegin = null;
        InputFixedStepSeen = null;
        PhysicsStep = null;
        AfterFixedSteps = null;
        AfterRender = null;
        TweenStep = null;
        Render = null;
        EndOfFrame = null;
    }
}
