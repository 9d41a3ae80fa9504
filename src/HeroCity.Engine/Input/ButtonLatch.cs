namespace HeroCity.Engine;

/// <summary>
/// One button's state across a frame and its fixed steps. Edges are "this frame" in Update and are latched
/// until a fixed step has seen them, so a press is down in exactly one fixed step however the frame rate
/// and the fixed rate line up.
/// </summary>
internal struct ButtonLatch
{
    public bool held;
    bool downThisFrame;
    bool upThisFrame;
    bool downForFixed;
    bool upForFixed;

    /// <summary>Takes the frame's state; returns true when an edge was latched for the fixed steps.</summary>
    public bool Set(bool now)
    {
        downThisFrame = now && !held;
        upThisFrame = !now && held;
        held = now;
        downForFixed |= downThisFrame;
        upForFixed |= upThisFrame;
        return downThisFrame || upThisFrame;
    }

    /// <summary>Takes the state without an edge: a button still held reads as held since before, never as a new press.</summary>
    public void Regain(bool now)
    {
        held = now;
        downThisFrame = upThisFrame = downForFixed = upForFixed = false;
    }

    /// <summary>Someone else answered this frame's press: later readers and the fixed steps do not see it.</summary>
    public void Consume()
    {
        downThisFrame = false;
        downForFixed = false;
    }

    /// <summary>A fixed step has run: its edges are spent.</summary>
    public void FixedStepSeen()
    {
        downForFixed = false;
        upForFixed = false;
    }

    public readonly bool Down => Time.inFixedTimeStep ? downForFixed : downThisFrame;

    public readonly bool Up => Time.inFixedTimeStep ? upForFixed : upThisFrame;
}
