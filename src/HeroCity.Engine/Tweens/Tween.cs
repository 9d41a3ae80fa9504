namespace HeroCity.Engine;

/// <summary>
/// Handle of a running tween. Setters return the same handle so they chain. A tween advances once per
/// frame after routines resume, in game time unless <see cref="SetUpdate"/> asks for real time; it starts
/// counting in the frame after it was created, and stops silently when its target is destroyed.
/// Handles are never reused, so one kept after the tween ended stays safely inactive.
/// </summary>
public abstract class Tween
{
    // Absorbs the float error of the frame times, so 60 frames of 1/60 s finish a 1 s tween.
    const double EndTolerance = 1e-5;

    Action? onComplete;
    LoopType loopType;
    double delayLeft;
    double played;
    bool paused;
    bool begun;

    private protected Tween(float seconds, Object? owner)
    {
        duration = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        target = owner;
        startFrame = Time.frameCount;
    }

    /// <summary>Length of one cycle in seconds.</summary>
    public float duration { get; }

    /// <summary>Seconds played in the current cycle (the delay not included).</summary>
    public float elapsed => (float)played;

    /// <summary>The curve the value follows (default <see cref="Ease.OutQuad"/>).</summary>
    public Ease ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of cycles to play; -1 loops until killed.</summary>
    public int loops { get; private set; } = 1;

    /// <summary>Cycles finished so far.</summary>
    public int completedLoops { get; private set; }

    /// <summary>True when the tween runs on real time, unaffected by <see cref="Time.timeScale"/>.</summary>
    public bool ignoreTimeScale { get; private set; }

    /// <summary>The object whose destruction ends the tween (and which <see cref="Tweens.KillAll"/> matches), if any.</summary>
    public Object? target { get; private set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>Active and not paused (a pending delay counts as playing).</summary>
    public bool isPlaying => isActive && !paused;

    internal int startFrame { get; }

    internal bool IsTargetGone => target is not null && target == null;

    /// <summary>Runs <paramref name="callback"/> once when the tween completes (replaces an earlier one).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (in the tween's own time) before the tween starts moving.</summary>
    public Tween SetDelay(float seconds)
    {
        delayLeft = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>True runs the tween on real time, so it plays while the game is paused.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        this.ignoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in total (-1: forever).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        this.loops = loops < 0 ? -1 : Math.Max(1, loops);
        this.loopType = loopType;
        return this;
    }

    /// <summary>Ties the tween to an object: it ends silently when the object is destroyed.</summary>
    public Tween SetTarget(Object? value)
    {
        target = value;
        return this;
    }

    public Tween Pause()
    {
        paused = true;
        return this;
    }

    public Tween Play()
    {
        paused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is, or with <paramref name="complete"/> jumps to the end value and runs the
    /// completion callback (unless the target is already destroyed: then it just stops).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
        {
            return;
        }

        if (!complete || IsTargetGone)
        {
            isActive = false;
            return;
        }

        Finish();
    }

    /// <summary>Ends the tween without touching the value or running the callback.</summary>
    internal void Abandon() => isActive = false;

    /// <summary>One frame of the tween's clock.</summary>
    internal void Advance()
    {
        double dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > EndTolerance)
            {
                return;
            }

            dt = Math.Max(0, -delayLeft);
            delayLeft = 0;
        }

        BeginOnce();
        if (duration <= 0f)
        {
            Finish();
            return;
        }

        played += dt;
        var cycles = Math.Floor((played + EndTolerance) / duration);
        if (cycles >= 1)
        {
            if (loops >= 0 && completedLoops + cycles >= loops)
            {
                Finish();
                return;
            }

            completedLoops += (int)Math.Min(cycles, int.MaxValue - completedLoops);
            played = Math.Max(0, played - (cycles * duration));
        }

        var p = (float)(played / duration);
        Apply(Easing.Evaluate(ease, IsForward(completedLoops) ? p : 1f - p));
    }

    void Finish()
    {
        BeginOnce();
        isActive = false;
        played = duration;
        if (loops >= 0)
        {
            completedLoops = loops;
        }

        // A yoyo with an even number of cycles comes home to the start value.
        ApplyEnd(loops < 0 || IsForward(loops - 1));
        if (onComplete is null)
        {
            return;
        }

        try
        {
            onComplete();
        }
        catch (Exception e) when (!Runtime.RethrowCallbackExceptions)
        {
            Debug.LogError($"Tween completion callback failed: {e}");
        }
    }

    bool IsForward(int cycle) => loopType == LoopType.Restart || cycle % 2 == 0;

    void BeginOnce()
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }
    }

    /// <summary>Reads the start value when the tween starts moving (after its delay).</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value for an eased progress (may leave [0, 1] for Back and Elastic).</summary>
    private protected abstract void Apply(float easedProgress);

    /// <summary>Sets exactly the end value, or the start value when a yoyo finishes on its way back.</summary>
    private protected abstract void ApplyEnd(bool atEnd);
}
