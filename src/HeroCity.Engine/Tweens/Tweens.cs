using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Starts tweens. The setter forms (<see cref="TweenValue"/>, <see cref="TweenColor"/>) drive anything:
/// opacity, height, a colour. Transform tweens read their start value when they start moving and target
/// the transform, so destroying the object ends them.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tween TweenValue(float from, float to, float duration, Action<float> setter) =>
        TweenRunner.Add(new ValueTween<float>(from, to, duration, setter, TweenLerp.Float, null, null));

    /// <summary>Tweens a colour (channels kept within 0–1), handing each value to <paramref name="setter"/>.</summary>
    public static Tween TweenColor(Color from, Color to, float duration, Action<Color> setter) =>
        TweenRunner.Add(new ValueTween<Color>(from, to, duration, setter, TweenLerp.Colour, null, null));

    /// <summary>Tweens the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Start(transform, to, duration, v => transform.localScale = v, () => transform.localScale);
    }

    /// <summary>Tweens the local scale to a uniform <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        TweenScale(transform, new Vector3(to), duration);

    /// <summary>Tweens the world position to <paramref name="to"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Start(transform, to, duration, v => transform.position = v, () => transform.position);
    }

    /// <summary>Tweens the position relative to the parent to <paramref name="to"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Start(transform, to, duration, v => transform.localPosition = v, () => transform.localPosition);
    }

    /// <summary>Tweens the world rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Add(new ValueTween<Quaternion>(
            to, to, duration, q => transform.rotation = q, TweenLerp.Rotation, () => transform.rotation, transform));
    }

    /// <summary>Tweens the world rotation to Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenRotate(transform, Mathq.Euler(eulerDegrees), duration);

    /// <summary>Tweens the local rotation to Euler angles in degrees.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var to = Mathq.Euler(eulerDegrees);
        return TweenRunner.Add(new ValueTween<Quaternion>(
            to, to, duration, q => transform.localRotation = q, TweenLerp.Rotation, () => transform.localRotation, transform));
    }

    /// <summary>Kills every tween of <paramref name="target"/> (for a game object, also those of its components).</summary>
    public static void KillAll(Object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenRunner.KillAll(target, complete);
    }

    /// <summary>True while <paramref name="target"/> (or, for a game object, one of its components) has an active tween.</summary>
    public static bool IsTweening(Object target) => target is not null && TweenRunner.IsTweening(target);

    static Tween Start(Transform transform, Vector3 to, float duration, Action<Vector3> setter, Func<Vector3> read) =>
        TweenRunner.Add(new ValueTween<Vector3>(to, to, duration, setter, TweenLerp.Vector, read, transform));
}
