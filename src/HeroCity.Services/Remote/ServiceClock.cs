namespace HeroCity.Services.Remote;

/// <summary>
/// The clock a stand-in service waits on for its latency. The real one waits on the machine's timers;
/// tests use <see cref="ManualServiceClock"/> and move it on by hand, so nothing sleeps.
/// </summary>
public abstract class ServiceClock
{
    /// <summary>The machine's clock.</summary>
    public static readonly ServiceClock Real = new RealServiceClock();

    /// <summary>Seconds since this clock started.</summary>
    public abstract double Now { get; }

    /// <summary>A task that completes once <paramref name="seconds"/> have passed on this clock.</summary>
    public abstract Task Delay(float seconds);

    sealed class RealServiceClock : ServiceClock
    {
        readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();

        public override double Now => watch.Elapsed.TotalSeconds;

        // A day bounds the wait: the machine's timers cannot take the weeks a bad setting could ask for.
        public override Task Delay(float seconds) =>
            seconds > 0f && float.IsFinite(seconds) ? Task.Delay(TimeSpan.FromSeconds(Math.Min(seconds, 86_400f))) : Task.CompletedTask;
    }
}
