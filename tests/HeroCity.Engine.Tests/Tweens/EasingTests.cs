/*
 * Checks Easing.Evaluate by calling it directly, with no engine loop and no shared state. Listed
 * values fix single points, while the mirror and symmetry tests sweep a curve against its partner
 * or against itself, so a slip in one half of a formula shows even where no value is listed. Ends,
 * overshoot and progress outside 0 to 1 have tests of their own.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added Ease joins the end-point test without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveRunsFromExactlyZeroToExactlyOneWithoutAJumpAtTheEnds(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));

        // The ends are pinned; a wrong formula would show as a jump just inside them.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.95f, 1.05f);
    }

    /// <summary>
    /// The values follow from the usual formulas: InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625, and
    /// InExpo at 0.5 is 2^(10 * 0.5 - 10) = 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void KnownPointsOfTheCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    /// <summary>
    /// Out(t) must equal 1 - In(1 - t): OutQuad at 0.25 is 0.4375, which is 1 - 0.75^2.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void OutCurvesMirrorTheirInCurves(Ease easeIn, Ease easeOut)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 1e-5f);
        }
    }

    /// <summary>
    /// The second half must be the first turned about (0.5, 0.5): InOutCubic gives 0.0625 at 0.25
    /// and 0.9375 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurvesArePointSymmetricAboutTheMiddle(Ease ease)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 1e-5f);
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.09f, 1.11f)]
    [InlineData(Ease.OutElastic, 1.3f, 1.4f)]
    public void OvershootingCurvesPeakAboveOne(Ease ease, float minPeak, float maxPeak)
    {
        // The peak lies somewhere inside the run, so it is searched for in fine steps.
        var peak = 0f;
        for (var t = 0f; t <= 1f; t += 0.001f)
        {
            peak = MathF.Max(peak, Easing.Evaluate(ease, t));
        }

        Assert.InRange(peak, minPeak, maxPeak);
    }

    [Fact]
    public void ProgressOutsideTheRangeIsHeldAtTheEnds()
    {
        // Without clamping, the OutBack cubic would give about -57 at -2. NaN compares false with
        // everything, so it needs its own path to 0.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -2f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 3f));
        Assert.Equal(0f, Easing.Evaluate(Ease.OutQuad, float.NaN));
    }
}
