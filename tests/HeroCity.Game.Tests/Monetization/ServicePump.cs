using System.Diagnostics;
using HeroCity.Engine;
using HeroCity.Services.Remote;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>Drives the stand-in services in tests: moves their clock on and runs frames until something happens.</summary>
static class ServicePump
{
    /// <summary>A safety bound on waiting for worker threads (never a timing under test).</summary>
    const double LimitSeconds = 10;

    /// <summary>
    /// Moves <paramref name="clock"/> on by <paramref name="clockStep"/> and runs one frame at a time until
    /// <paramref name="condition"/> holds; false if it never does.
    /// </summary>
    public static bool Until(Func<bool> condition, ManualServiceClock clock, float clockStep = 0.1f)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < LimitSeconds)
        {
            if (condition())
            {
                return true;
            }

            clock.Advance(clockStep);
            EngineLoop.Step(1);
            Thread.Yield();
        }

        return condition();
    }

    /// <summary>Runs <paramref name="frames"/> frames, moving <paramref name="clock"/> on by <paramref name="clockStep"/> before each.</summary>
    public static void Run(int frames, ManualServiceClock clock, float clockStep = 0.1f)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(clockStep);
            EngineLoop.Step(1);
        }
    }

    /// <summary>Waits, without running frames, until a worker thread has made <paramref name="condition"/> true.</summary>
    public static bool WaitFor(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(LimitSeconds));
}
