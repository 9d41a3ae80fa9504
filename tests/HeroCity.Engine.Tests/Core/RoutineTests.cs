/*
 * Checks how routines and delayed invokes behave as game time, real time and object state change.
 * A test puts a Runner on a new object, starts a routine that appends labels to the Runner's step
 * list, advances the engine loop by frames or seconds, and compares the list with the expected
 * order. Starting a routine runs it at once up to its first wait, so a label can be present before
 * a frame has passed.
 */
using System.Collections;

namespace HeroCity.Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    sealed class Runner : Behaviour
    {
        public readonly List<string> steps = new();

        public IEnumerator Waits(object wait, string label)
        {
            yield return wait;
            steps.Add(label);
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                steps.Add("tick");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            steps.Add("outer start");
            yield return Inner();
            steps.Add("outer end");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return new WaitForSeconds(0.5f);
            steps.Add("inner end");
        }

        public void Later() => steps.Add("invoked");
    }

    /// <summary>
    /// Returns a Runner on its own new object, so deactivating or destroying one leaves a second
    /// Runner in the same test alone.
    /// </summary>
    static Runner NewRunner() => new GameObject("r").AddComponent<Runner>();

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_time_waits_run()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Waits(new WaitForSeconds(1f), "scaled"));
        r.StartCoroutine(r.Waits(new WaitForSecondsRealtime(1f), "real"));
        Time.timeScale = 0f;
        // At scale 0 the 1.1 s count for the real-time wait but add nothing to game time, so the
        // scaled wait still has its whole second to go when the scale returns to 1.
        EngineLoop.Advance(1.1f);
        Assert.Equal(["real"], r.steps);

        Time.timeScale = 1f;
        EngineLoop.Advance(1.1f);
        Assert.Equal(["real", "scaled"], r.steps);
    }

    [Fact]
    public void A_wait_for_seconds_resumes_in_the_first_frame_at_or_after_its_time()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Waits(new WaitForSeconds(0.1f), "done"));
        // Five frames of 0.02 s come to a nominal 0.1 s, and the routine must still be waiting;
        // the sixth frame must resume it.
        EngineLoop.Step(5, 0.02f);
        Assert.Empty(r.steps);
        EngineLoop.Step(1, 0.02f);
        Assert.Equal(["done"], r.steps);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_the_component_is_disabled()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Forever());
        EngineLoop.Step(2);
        var ticks = r.steps.Count;

        r.enabled = false;
        EngineLoop.Step(2);
        Assert.True(r.steps.Count > ticks);

        r.gameObject.SetActive(false);
        // The count is taken after deactivation and compared after reactivation: a stopped routine
        // does not pick up again when its object comes back.
        ticks = r.steps.Count;
        r.gameObject.SetActive(true);
        EngineLoop.Step(2);
        Assert.Equal(ticks, r.steps.Count);

        var r2 = NewRunner();
        r2.StartCoroutine(r2.Forever());
        Object.Destroy(r2.gameObject);
        EngineLoop.Step(3);
        // The single tick is the one logged inside StartCoroutine; the object was destroyed before
        // a frame could add a second.
        Assert.Single(r2.steps);
    }

    [Fact]
    public void Starting_on_an_inactive_owner_starts_nothing()
    {
        var r = NewRunner();
        r.gameObject.SetActive(false);
        Assert.Null(r.StartCoroutine(r.Forever()));
        Assert.Empty(r.steps);
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_outer_one_continues_after()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Outer());
        Assert.Equal(["outer start", "inner"], r.steps);
        // The 0.6 s cover the inner wait of 0.5 s, and the outer routine continues within the same
        // advance.
        EngineLoop.Advance(0.6f);
        Assert.Equal(["outer start", "inner", "inner end", "outer end"], r.steps);
    }

    [Fact]
    public void Wait_until_and_stop_coroutine()
    {
        var r = NewRunner();
        var go = false;
        r.StartCoroutine(r.Waits(new WaitUntil(() => go), "until"));
        var handle = r.StartCoroutine(r.Waits(new WaitForSeconds(0.1f), "stopped"));
        // Stopped before a frame runs, so "stopped" never reaches the list, and the handle still
        // reports itself finished.
        r.StopCoroutine(handle);
        EngineLoop.Step(10);
        Assert.Empty(r.steps);
        go = true;
        EngineLoop.Step(1);
        Assert.Equal(["until"], r.steps);
        Assert.True(handle!.isFinished);
    }

    [Fact]
    public void Invoke_by_name_fires_in_game_time_and_is_cancelled_by_deactivation()
    {
        var r = NewRunner();
        r.Invoke(nameof(Runner.Later), 0.5f);
        Assert.True(r.IsInvoking(nameof(Runner.Later)));
        Time.timeScale = 0f;
        EngineLoop.Advance(1f);
        Assert.Empty(r.steps);
        Time.timeScale = 1f;
        EngineLoop.Advance(0.55f);
        Assert.Equal(["invoked"], r.steps);

        r.Invoke(nameof(Runner.Later), 0.5f);
        // Switching the object off drops the pending call, and switching it on again does not
        // restore it, so the list keeps its one entry.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        EngineLoop.Advance(1f);
        Assert.Equal(["invoked"], r.steps);
    }

    [Fact]
    public void Waiting_frames_does_not_allocate()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Waits(new WaitForSeconds(1000f), "never"));
        r.StartCoroutine(r.Waits(new WaitForSecondsRealtime(1000f), "never"));
        // These frames let one-time allocations happen before measuring. The 1000 s waits keep
        // both routines waiting throughout, and the counter covers this thread alone.
        EngineLoop.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
