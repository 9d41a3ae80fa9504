namespace HeroCity.Engine;

/// <summary>A layer of a controller: its own states and current state, mixed over the layers below by its weight.</summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> stateList = new(8);
    readonly List<AnimatorStateTransition> anyStateList = new(2);

    internal AnimatorControllerLayer(string name, float defaultWeight)
    {
        this.name = name;
        this.defaultWeight = defaultWeight;
    }

    public string name { get; }

    /// <summary>The weight an animator gives this layer when the controller is put on.</summary>
    public float defaultWeight { get; }

    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;

    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        var s = new AnimatorState(this, name, length, loop);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateList.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in stateList)
        {
            if (s.nameHash == nameHash)
            {
                return s;
            }
        }

        return null;
    }
}
