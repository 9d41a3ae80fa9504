using System.Numerics;

namespace HeroCity.Engine;

/// <summary>Interpolations the tweens share. Unclamped where an overshooting curve should show (Back, Elastic).</summary>
internal static class TweenLerp
{
    internal static readonly Func<float, float, float, float> Float = static (a, b, t) => a + ((b - a) * t);

    internal static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a + ((b - a) * t);

    internal static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation =
        static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    // A colour past its range means nothing, so overshoot is cut at 0 and 1.
    internal static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => new Color(
        Mathf.Clamp01(a.r + ((b.r - a.r) * t)),
        Mathf.Clamp01(a.g + ((b.g - a.g) * t)),
        Mathf.Clamp01(a.b + ((b.b - a.b) * t)),
        Mathf.Clamp01(a.a + ((b.a - a.a) * t)));
}
