namespace HeroCity.Engine;

/// <summary>
/// A named call a state makes at a moment of its cycle: the animator calls the method <see cref="functionName"/>
/// on every enabled behaviour of its object that has one, without parameters or with one string, float, int or
/// <see cref="AnimationEvent"/> parameter. Looping states raise it once per loop.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(string functionName, float normalizedTime)
    {
        this.functionName = functionName;
        this.normalizedTime = normalizedTime;
    }

    public string functionName { get; }

    /// <summary>Moment of the state's cycle, 0 (start) to 1 (end).</summary>
    public float normalizedTime { get; }

    public string? stringParameter { get; init; }

    public float floatParameter { get; init; }

    public int intParameter { get; init; }
}
