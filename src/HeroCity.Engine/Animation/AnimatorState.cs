namespace HeroCity.Engine;

/// <summary>
/// One named animation of a layer. Its motion is drawn by whoever reads the animator (the rigs pose models by
/// state name); the state itself keeps the timing: length, looping, speed, its transitions and its events.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitionList = new(2);
    readonly List<AnimationEvent> eventList = new(0);

    internal AnimatorState(AnimatorControllerLayer layer, string name, float length, bool loop)
    {
        this.layer = layer;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.length = length > 0f ? length : 1f;
        this.loop = loop;
    }

    public AnimatorControllerLayer layer { get; }

    public string name { get; }

    public int nameHash { get; }

    /// <summary>Seconds one cycle lasts at speed 1.</summary>
    public float length { get; }

    /// <summary>A looping state cycles; otherwise it holds its end until it is left.</summary>
    public bool loop { get; }

    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Adds a way out of this state (checked in the order added).</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitionList.Add(t);
        return t;
    }

    /// <summary>Raises <paramref name="functionName"/> at <paramref name="normalizedTime"/> of each cycle.</summary>
    public AnimatorState AddEvent(string functionName, float normalizedTime, string? stringParameter = null)
    {
        eventList.Add(new AnimationEvent(functionName, Math.Clamp(normalizedTime, 0f, 1f)) { stringParameter = stringParameter });
        return this;
    }

    public override string ToString() => name;
}
