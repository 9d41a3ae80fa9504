/*
 * Checks the queue that carries callbacks from other threads to the main loop.
 * ThreadDispatcher.Enqueue only stores a callback; EngineLoop.Step, called here by the test's own
 * thread, runs what is stored. That makes the test thread the main one, and its id is what
 * callbacks compare against. The tests cover loss, duplication, order, timing within the frame,
 * exceptions and callbacks that queue more.
 */
using System.Collections.Concurrent;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Device;

namespace HeroCity.Game.Tests.Monetization;

public class ThreadDispatcherTests : MonetizationTest
{
    /// <summary>Notes the frame of its last LateUpdate, so a callback can tell it runs after every per-frame update.</summary>
    sealed class LateUpdateProbe : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that it matches no frame before the first LateUpdate.
        /// </summary>
        public int lastLateFrame = -1;

        protected internal override void LateUpdate() => lastLateFrame = Time.frameCount;
    }

    [Fact]
    public void Callbacks_queued_from_many_threads_at_once_each_run_once_on_the_main_loop_after_the_frame_updates()
    {
        CreateFacade();
        var probe = new GameObject("Probe").AddComponent<LateUpdateProbe>();
        var mainThread = Environment.CurrentManagedThreadId;
        const int threads = 8;
        const int perThread = 250;
        // One counter per callback, so a lost one (0) and a doubled one (2) can't cancel out as
        // they would in a total.
        var runs = new int[threads * perThread];
        var offMain = 0;
        var beforeLateUpdate = 0;

        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                // Declared inside the loop so each callback captures its own slot; i is one
                // variable shared by the whole loop. Thread 3 at i = 10 gets slot 760.
                var slot = (t * perThread) + i;
                ThreadDispatcher.Enqueue(() =>
                {
                    Interlocked.Increment(ref runs[slot]);
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        offMain++;
                    }

                    // The numbers match only if the probe's LateUpdate has already run in this
                    // frame.
                    if (probe.lastLateFrame != Time.frameCount)
                    {
                        beforeLateUpdate++;
                    }
                });
            }
        })).ToArray();

        foreach (var w in workers)
        {
            w.Start();
        }

        foreach (var w in workers)
        {
            w.Join();
        }

        // The workers have finished but no frame has run, so a callback run directly by Enqueue
        // would show here.
        Assert.All(runs, r => Assert.Equal(0, r));
        EngineLoop.Step(1);

        // Only this test's callbacks are counted: the facade's own start-up may still be queueing from its threads.
        Assert.All(runs, r => Assert.Equal(1, r));
        Assert.Equal(0, offMain);
        Assert.Equal(0, beforeLateUpdate);
    }

    [Fact]
    public void A_flood_from_eight_threads_while_frames_run_keeps_each_threads_order_and_runs_each_callback_once()
    {
        CreateFacade();
        var mainThread = Environment.CurrentManagedThreadId;
        const int threads = 8;
        const int perThread = 100_000;
        var next = new int[threads];
        var misordered = 0;
        var offMain = 0;
        // The extra place is for the test thread, so frames begin to run just as the flood starts.
        using var start = new Barrier(threads + 1);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                var n = i;
                ThreadDispatcher.Enqueue(() =>
                {
                    // Runs only on the main loop, so plain counters are safe here.
                    if (next[t] != n)
                    {
                        misordered++;
                    }

                    // Set from n rather than incremented, so one gap counts once: after 0, 1, 3
                    // the count is 1 and 4 is in order again. A callback lost at the very end
                    // shows up in the final check of next instead.
                    next[t] = n + 1;
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        offMain++;
                    }
                });
            }
        })).ToArray();
        foreach (var w in workers)
        {
            w.Start();
        }

        start.SignalAndWait();
        while (workers.Any(w => w.IsAlive))
        {
            EngineLoop.Step(1);
        }

        // A worker may queue its last callbacks after the loop's final drain, so one more pass is
        // needed.
        EngineLoop.Step(1);
        Assert.All(next, n => Assert.Equal(perThread, n));
        Assert.Equal(0, misordered);
        Assert.Equal(0, offMain);
    }

    [Fact]
    public void Reports_arriving_while_frames_run_are_all_handled_within_a_pass_of_their_arrival()
    {
        CreateFacade();
        var handled = new ConcurrentBag<int>();
        var stop = false;
        var sent = 0;
        var sender = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                var n = Interlocked.Increment(ref sent);
                ThreadDispatcher.Enqueue(() => handled.Add(n));
            }
        });
        sender.Start();
        EngineLoop.Step(30);
        Volatile.Write(ref stop, true);
        // Joining first makes sent final before it is compared.
        sender.Join();

        // The sender has stopped: one more pass drains whatever came during the last one.
        EngineLoop.Step(1);
        Assert.Equal(sent, handled.Count);
        // The count alone would miss one report lost and another handled twice; the distinct
        // numbers reveal it.
        Assert.Equal(sent, handled.Distinct().Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_callback_is_reported_and_the_drain_goes_on(bool useLogs)
    {
        CreateFacade();
        if (useLogs)
        {
            AdConstants.EnableLogs();
        }

        NativeLogger.Enabled = true;
        var lines = new List<string>();
        NativeLogger.LinePrinted += (_, line) => lines.Add(line);
        var order = new List<string>();
        ThreadDispatcher.Enqueue(() => order.Add("first"));
        // Placed between two ordinary callbacks, so "third" appears only if the drain survives the
        // exception.
        ThreadDispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        ThreadDispatcher.Enqueue(() => order.Add("third"));

        EngineLoop.Step(1);

        Assert.Equal(["first", "third"], order);
        // The exception goes to one place or the other: with logs on it is printed and no
        // analytics error is recorded, with logs off it becomes a single analytics error.
        if (useLogs)
        {
            Assert.Contains(lines, l => l.StartsWith("[Dispatcher] Exception > Message : boom, StackTrace : ", StringComparison.Ordinal));
            Assert.Empty(AnalyticsManager.Errors);
        }
        else
        {
            var error = Assert.Single(AnalyticsManager.Errors);
            Assert.Equal("Dispatcher", error.Message);
            Assert.Equal("boom", error.Exception.Message);
        }
    }

    [Fact]
    public void A_callback_that_queues_another_sees_it_run_in_the_same_pass()
    {
        CreateFacade();
        var frames = new List<int>();
        ThreadDispatcher.Enqueue(() =>
        {
            frames.Add(Time.frameCount);
            ThreadDispatcher.Enqueue(() => frames.Add(Time.frameCount));
        });

        EngineLoop.Step(1);

        // Two entries after a single step mean the drain also takes callbacks added while it runs;
        // one limited to what was queued at its start would leave just one.
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0], frames[1]);
    }
}
