namespace HeroCity.Services.Remote;

/// <summary>
/// A service clock moved on by hand (tests). Waits that fall due complete on worker threads, so the
/// service's answers still arrive from another thread, as they would from a real service.
/// </summary>
public sealed class ManualServiceClock : ServiceClock
{
    readonly object gate = new();
    readonly List<(double due, TaskCompletionSource done)> waiting = new();
    double now;

    public override double Now
    {
        get
        {
            lock (gate)
            {
                return now;
            }
        }
    }

    /// <summary>Waits not yet due.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return waiting.Count;
            }
        }
    }

    public override Task Delay(float seconds)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            if (!(seconds > 0f))
            {
                done.SetResult();
                return done.Task;
            }

            waiting.Add((now + seconds, done));
        }

        return done.Task;
    }

    /// <summary>Moves the clock on and releases every wait that fell due.</summary>
    public void Advance(float seconds)
    {
        var due = new List<TaskCompletionSource>();
        lock (gate)
        {
            now += Math.Max(0f, seconds);
            for (var i = waiting.Count - 1; i >= 0; i--)
            {
                if (waiting[i].due <= now)
                {
                    due.Add(waiting[i].done);
                    waiting.RemoveAt(i);
                }
            }
        }

        foreach (var done in due)
        {
            done.SetResult();
        }
    }
}
