/*
 * Maps linear tween progress to eased progress, without keeping any state. Tween.Advance passes
 * the played fraction of a cycle to Evaluate, or one minus it on a yoyo's way back, and hands the
 * result to the tween's lerp. Evaluate settles both ends first, so the formulas see only values
 * strictly between 0 and 1. The power and bounce families share the two helpers below it, which
 * rely on that range and do no clamping.
 */
namespace HeroCity.Engine;

/// <summary>The standard easing curves.</summary>
public static class Easing
{
    /// <summary>Overshoot of the Back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// One more than the overshoot, so the InBack cubic ends on BackC3 - BackOvershoot = 1.
    /// </summary>
    const float BackC3 = BackOvershoot + 1f;
    const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// With the 10t inside the sine, one elastic swing lasts 0.3 of the tween.
    /// </summary>
    const float ElasticC4 = 2f * MathF.PI / 3f;
    /// <summary>
    /// With 20t inside the sine, one swing lasts 0.225 of the tween.
    /// </summary>
    const float ElasticC5 = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in [0, 1] (clamped). Every curve gives exactly 0 at 0 and
    /// exactly 1 at 1; Back and Elastic leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pinning the ends keeps float rounding in cos/pow from leaving a tween a hair short of its target.
        if (!(t > 0f))
        {
            // NaN lands here too, because it fails every comparison; testing t <= 0 instead would
            // let it reach the curves.
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // The Expo curves need the pinned ends: InExpo at 0 would give 2^-10, about 0.001, not 0.
        // An ease value with no arm runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => InOutPower(t, 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => InOutPower(t, 3f),
            Ease.InQuart => MathF.Pow(t, 4f),
            Ease.OutQuart => 1f - MathF.Pow(1f - t, 4f),
            Ease.InOutQuart => InOutPower(t, 4f),
            Ease.InQuint => MathF.Pow(t, 5f),
            Ease.OutQuint => 1f - MathF.Pow(1f - t, 5f),
            Ease.InOutQuint => InOutPower(t, 5f),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f,
            Ease.InBack => (BackC3 * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + (BackC3 * MathF.Pow(t - 1f, 3f)) + (BackOvershoot * MathF.Pow(t - 1f, 2f)),
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * (((BackInOut + 1f) * 2f * t) - BackInOut) / 2f
                : ((MathF.Pow((2f * t) - 2f, 2f) * (((BackInOut + 1f) * ((t * 2f) - 2f)) + BackInOut)) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticC4),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticC4)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticC5)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticC5) / 2f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - (2f * t))) / 2f
                : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet: at t = 0.5 with power 3, both give 0.5 (4 *
    /// 0.125 and 1 - 1/2).
    /// </summary>
    static float InOutPower(float t, float power) => t < 0.5f
        ? MathF.Pow(2f, power - 1f) * MathF.Pow(t, power)
        : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    static float OutBounce(float t)
    {
        // Equals d1 squared, so the first arc reaches exactly 1 at t = 1/d1.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            // Centres t on this arc's low point, 0.75; at either edge the square adds 0.25, so
            // neighbouring arcs join at 1.
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        // At t = 1 the shifted value is 0.125/d1, giving 0.015625 + 0.984375 = 1.
        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
