/*
 * Drives tweens through EngineLoop.Step with fixed frame lengths and checks values, completion
 * counts and activity at exact frames. Tweens come from the Tweens factory or the transform
 * helpers, the loop advances them, and their setters write into captured locals or transforms that
 * the test then reads. The loop, the clock and the runner are static, so the constructor and
 * Dispose reset the engine around each case. Frame counts are chosen to stop one frame before an
 * expected end and then step over it.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Tweening;

[Collection(EngineStateCollection.Name)]
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// At this step a one-second tween takes exactly 60 frames, which the frame numbers in the
    /// tests rely on.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, so a test that turns
    /// rethrowing off does not affect the next one.
    /// </summary>
    public TweenTests()
    {
        EngineReset.ResetAll();
        Runtime.RethrowCallbackExceptions = true;
    }

    public void Dispose() => EngineReset.ResetAll();

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void OneSecondScaleTweenEndsInTheFrameOneSecondHasPassedAndCompletesOnce(int fps)
    {
        // At 30 fps the first 29 frames must leave the tween short of its end and frame 30 must
        // land on it. Summing 1/fps in floats can miss 1 by a rounding error, so the end must not
        // slip by a frame at any of these rates.
        var t = new GameObject("panel").transform;
        t.localScale = Vector3.Zero;
        var completions = 0;
        var tween = t.TweenScale(Vector3.One, 1f).OnComplete(() => completions++);

        EngineLoop.Step(fps - 1, 1f / fps);
        Assert.True(tween.isActive);
        Assert.InRange(t.localScale.X, 0.5f, 0.99999f);
        Assert.Equal(0, completions);

        EngineLoop.Step(1, 1f / fps);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.False(tween.isActive);
        Assert.Equal(1, completions);

        // A further second shows that a finished tween neither completes again nor stays in the
        // runner.
        EngineLoop.Step(fps, 1f / fps);
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void ATweenStartedInsideAFrameCountsFromTheNextFrame()
    {
        // Started in frame 1's Update, chained from frame 61's tween step: each takes a full second.
        var opener = new GameObject("opener").AddComponent<OpensOnFirstUpdate>();

        // The first tween starts in frame 1 and moves in frames 2 to 61. The second starts during
        // frame 61 and moves in frames 62 to 121. Counting the starting frame would give 60 and
        // 119 instead.
        EngineLoop.Step(130, Frame);

        Assert.Equal(61, opener.firstDoneAt);
        Assert.Equal(121, opener.secondDoneAt);
    }

    [Fact]
    public void GameTimeTweenFreezesAtTimeScaleZeroWhileARealTimeTweenRuns()
    {
        // Starting from -1 shows that the setter ran: the frozen tween must still write its start
        // value of 0.
        float game = -1f, real = -1f;
        Tweens.TweenValue(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        var realTween = Tweens.TweenValue(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(true);

        Time.timeScale = 0f;
        EngineLoop.Step(30, Frame);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 1e-4f);

        // The real-time tween already has 30 frames behind it and ends after 30 more, while the
        // game-time tween only now gets its first half second.
        Time.timeScale = 1f;
        EngineLoop.Step(30, Frame);
        Assert.Equal(0.5f, game, 1e-4f);
        Assert.Equal(1f, real);
        Assert.False(realTween.isActive);
    }

    [Fact]
    public void DelayHoldsTheValueAndTheStartIsReadWhenTheTweenStartsMoving()
    {
        // The 0.5 s delay spans 30 frames. The scale changes to 3 at frame 15, still within the
        // delay, so the tween must run from 3 to 1 and not from the scale it had when created.
        var t = new GameObject("card").transform;
        var tween = t.TweenScale(Vector3.One, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        EngineLoop.Step(15, Frame);
        t.localScale = new Vector3(3f);
        EngineLoop.Step(15, Frame);
        Assert.Equal(3f, t.localScale.X, 1e-4f);

        // Halfway through the move: 3 + (1 - 3) * 0.5 = 2.
        EngineLoop.Step(30, Frame);
        Assert.Equal(2f, t.localScale.X, 1e-4f);

        // Delay and duration together take 90 frames, so the tween is still active after 89.
        EngineLoop.Step(29, Frame);
        Assert.True(tween.isActive);
        EngineLoop.Step(1, Frame);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.False(tween.isActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f, 10f)]
    public void LoopsReplayOrReverseAndCompleteOnceAtTheEnd(LoopType type, int loops, float atOneAndAQuarter, float final)
    {
        var value = -1f;
        var completions = 0;
        var tween = Tweens.TweenValue(0f, 10f, 1f, v => value = v)
            .SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        // 75 frames are 1.25 s, a quarter into the second pass. Restart is at 2.5 again, while
        // Yoyo is on its way back from 10 and at 7.5.
        EngineLoop.Step(75, Frame);
        Assert.Equal(atOneAndAQuarter, value, 1e-3f);
        Assert.Equal(1, tween.completedLoops);

        // Brings the total to loops * 60 - 1 frames, one short of the end. A Yoyo with an even
        // number of passes ends at its start value, with an odd number at its end value.
        EngineLoop.Step((loops * 60) - 76, Frame);
        Assert.True(tween.isActive);
        EngineLoop.Step(1, Frame);
        Assert.Equal(final, value);
        Assert.Equal(1, completions);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void InfiniteYoyoKeepsGoingWithinItsRange()
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        // The setter keeps the extremes seen, so a single value outside 2 to 4 during the run
        // fails the range checks below.
        var tween = Tweens.TweenValue(2f, 4f, 0.5f, v => (low, high) = (MathF.Min(low, v), MathF.Max(high, v)))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // 600 frames are 10 s, which holds 20 passes of half a second.
        EngineLoop.Step(600, Frame);

        Assert.True(tween.isActive);
        Assert.Equal(20, tween.completedLoops);
        Assert.InRange(low, 2f, 2.01f);
        Assert.InRange(high, 3.99f, 4f);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillStopsWhereItIsOrJumpsToTheEndAndCompletes(bool complete, float expected, int expectedCompletions)
    {
        var value = -1f;
        var completions = 0;
        var tween = Tweens.TweenValue(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completions++);
        EngineLoop.Step(30, Frame);

        // The second call must do nothing, or the completing case would count two completions.
        tween.Kill(complete);
        tween.Kill(complete);
        EngineLoop.Step(60, Frame);

        Assert.Equal(expected, value, 1e-4f);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(tween.isActive);
        Assert.False(tween.isPlaying);
    }

    [Fact]
    public void PausedTweenHoldsUntilPlayed()
    {
        var value = 0f;
        var tween = Tweens.TweenValue(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        EngineLoop.Step(30, Frame);

        // The 60 paused frames must not count towards the duration: 30 frames before and 30 after
        // make up the full second.
        tween.Pause();
        EngineLoop.Step(60, Frame);
        Assert.Equal(0.5f, value, 1e-4f);
        Assert.True(tween.isActive);
        Assert.False(tween.isPlaying);

        tween.Play();
        EngineLoop.Step(30, Frame);
        Assert.Equal(1f, value);
        Assert.False(tween.isActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyedTargetEndsItsTweensSilently(bool immediate)
    {
        var go = new GameObject("popup");
        var completions = 0;
        var scale = go.transform.TweenScale(Vector3.One * 2f, 1f).OnComplete(() => completions++);
        // The value tween has no object of its own, so SetTarget ties its life to the popup. The
        // scale tween is tied through the transform.
        var alpha = Tweens.TweenValue(0f, 1f, 1f, _ => { }).SetTarget(go).OnComplete(() => completions++);
        EngineLoop.Step(10, Frame);

        if (immediate)
        {
            Object.DestroyImmediate(go);
        }
        else
        {
            Object.Destroy(go);
        }

        // 80 frames in all, more than the one second both tweens need, so a survivor would have
        // completed and been counted.
        EngineLoop.Step(70, Frame);

        Assert.False(scale.isActive);
        Assert.False(alpha.isActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void KillAllOnAGameObjectEndsTheTweensOfItAndItsComponentsOnly()
    {
        var go = new GameObject("panel");
        var other = new GameObject("other");
        var value = 0f;
        var move = go.transform.TweenMove(new Vector3(0f, 5f, 0f), 1f);
        var fade = Tweens.TweenValue(0f, 1f, 1f, v => value = v).SetTarget(go);
        var untouched = other.transform.TweenScale(2f, 1f);
        var unowned = Tweens.TweenValue(0f, 1f, 1f, _ => { });
        EngineLoop.Step(10, Frame);

        // The move belongs to the transform and the fade to the GameObject itself, and both must
        // match. The tween without a target and the one on another object must not.
        Tweens.KillAll(go, complete: true);

        Assert.Equal(new Vector3(0f, 5f, 0f), go.transform.position);
        Assert.Equal(1f, value);
        Assert.False(move.isActive || fade.isActive || Tweens.IsTweening(go));
        Assert.True(untouched.isActive && unowned.isActive && Tweens.IsTweening(other.transform));
    }

    [Fact]
    public void AFailingSetterIsLoggedAndStopsOnlyItsOwnTween()
    {
        // With rethrowing on, the setter's exception would leave Step and end the test before the
        // healthy tween could be checked.
        Runtime.RethrowCallbackExceptions = false;
        var errors = new List<string>();
        Debug.AddSink((level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        });
        var value = 0f;
        var broken = Tweens.TweenValue(0f, 1f, 1f, _ => throw new InvalidOperationException("bad setter"));
        var healthy = Tweens.TweenValue(0f, 1f, 1f, v => value = v);

        EngineLoop.Step(60, Frame);

        Assert.False(broken.isActive);
        // One error over 60 frames shows that the broken tween was dropped after its first throw
        // and not retried each frame.
        Assert.Single(errors);
        Assert.Equal(1f, value);
        Assert.False(healthy.isActive);
    }

    [Fact]
    public void RotateAndColourTweensReachTheirEndsExactly()
    {
        var t = new GameObject("arrow").transform;
        var colour = Color.white;
        var to = Mathq.Euler(0f, 90f, 0f);
        t.TweenRotate(new Vector3(0f, 90f, 0f), 0.5f).SetEase(Ease.OutBack);
        Tweens.TweenColor(Color.white, Color.red.WithAlpha(0f), 0.5f, c => colour = c).SetEase(Ease.OutBack);

        // Halfway through, OutBack is at about 1.088, which would take the alpha from 1 past 0 to
        // about -0.088, so the colour has to be held in range.
        EngineLoop.Step(15, Frame);
        Assert.InRange(colour.a, 0f, 1f);
        EngineLoop.Step(15, Frame);

        Assert.True(Mathq.Angle(to, t.rotation) < 0.01f);
        Assert.Equal(Color.red.WithAlpha(0f), colour);
    }

    [Fact]
    public void SteppingRunningTweensAllocatesNothing()
    {
        var t = new GameObject("spinner").transform;
        var sink = 0f;
        // Endless loops keep all four tweens running through the measurement, so no completion or
        // removal falls inside it.
        t.TweenScale(2f, 1f).SetLoops(-1, LoopType.Yoyo);
        t.TweenLocalMove(Vector3.One, 1f).SetLoops(-1);
        Tweens.TweenValue(0f, 1f, 1f, v => sink = v).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        Tweens.TweenColor(Color.black, Color.white, 1f, _ => { }).SetLoops(-1);
        // A few frames run first so that one-time costs, such as the first call of each setter,
        // stay out of the count.
        EngineLoop.Step(5, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the runner directly, so allocations elsewhere in the frame loop are not measured.
        for (var i = 0; i < 200; i++)
        {
            TweenRunner.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(sink, 0f, 1f);
    }
}

/// <summary>
/// Starts one tween from Update and a second from the first one's completion, recording the frame
/// in which each ends; -1 means not yet.
/// </summary>
sealed class OpensOnFirstUpdate : Behaviour
{
    public int firstDoneAt = -1;
    public int secondDoneAt = -1;
    bool opened;

    protected internal override void Update()
    {
        if (opened)
        {
            return;
        }

        // Set before the tween starts, so later updates return early and cannot start more tweens
        // that would overwrite the recorded frames.
        opened = true;
        Tweens.TweenValue(0f, 1f, 1f, _ => { }).OnComplete(() =>
        {
            firstDoneAt = Time.frameCount;
            Tweens.TweenValue(0f, 1f, 1f, _ => { }).OnComplete(() => secondDoneAt = Time.frameCount);
        });
    }
}
