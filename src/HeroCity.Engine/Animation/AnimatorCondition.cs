/*
 * Tests a parameter's float value for a transition, which looks that value up by the hash computed
 * here at construction.
 */
namespace HeroCity.Engine;

/// <summary>One test a transition makes on a parameter.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
{
    public int parameterHash { get; } = Animator.StringToHash(parameter);

    /// <summary>
    /// If and IfNot ignore threshold; Greater and Less are strict, so a value equal to it fails
    /// both.
    /// </summary>
    internal bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        _ => value != threshold,
    };
}
