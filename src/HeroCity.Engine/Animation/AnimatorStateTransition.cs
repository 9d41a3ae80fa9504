namespace HeroCity.Engine;

/// <summary>
/// A move from one state (or from any state) to <see cref="destinationState"/> once every condition holds and,
/// with <see cref="hasExitTime"/>, the source state has played to <see cref="exitTime"/>. Triggers it tests are
/// cleared when it is taken. The fluent helpers return the transition so a controller reads as a list.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditionList = new(2);

    internal AnimatorStateTransition(AnimatorState destination)
    {
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime { get; set; }

    /// <summary>Normalized time of the source state the transition waits for (with <see cref="hasExitTime"/>).</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Length of the cross-fade, in seconds.</summary>
    public float duration { get; set; } = 0.1f;

    /// <summary>Normalized time the destination starts at.</summary>
    public float offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    public void AddCondition(AnimatorConditionMode mode, float threshold, string parameter) =>
        conditionList.Add(new AnimatorCondition(mode, threshold, parameter));

    /// <summary>Taken while the bool is set, or once per setting of the trigger.</summary>
    public AnimatorStateTransition If(string parameter) => With(AnimatorConditionMode.If, 0f, parameter);

    public AnimatorStateTransition IfNot(string parameter) => With(AnimatorConditionMode.IfNot, 0f, parameter);

    public AnimatorStateTransition Greater(string parameter, float threshold) => With(AnimatorConditionMode.Greater, threshold, parameter);

    public AnimatorStateTransition Less(string parameter, float threshold) => With(AnimatorConditionMode.Less, threshold, parameter);

    public AnimatorStateTransition Equal(string parameter, float value) => With(AnimatorConditionMode.Equals, value, parameter);

    public AnimatorStateTransition NotEqual(string parameter, float value) => With(AnimatorConditionMode.NotEqual, value, parameter);

    /// <summary>Waits until the source state reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fades over <paramref name="seconds"/>.</summary>
    public AnimatorStateTransition Fade(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }

    AnimatorStateTransition With(AnimatorConditionMode mode, float threshold, string parameter)
    {
        AddCondition(mode, threshold, parameter);
        return this;
    }
}
