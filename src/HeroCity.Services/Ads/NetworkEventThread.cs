using HeroCity.Engine;
using HeroCity.Services.Remote;

namespace HeroCity.Services.Ads;

/// <summary>
/// A network's own callback thread: posted work runs there one item at a time, in order; delayed work waits on the
/// network's <see cref="ServiceClock"/> first. The thread ends when it has been idle a while and starts again on
/// the next post, so stand-ins left behind by tests hold no threads.
/// </summary>
public sealed class NetworkEventThread
{
    static readonly TimeSpan IdleLifetime = TimeSpan.FromSeconds(2);

    readonly object gate = new();
    readonly Queue<Action> work = new();
    readonly List<double> waiting = new();
    readonly ServiceClock clock;
    readonly string name;
    bool running;
    bool busy;
    int threadId;

    public NetworkEventThread(string name, ServiceClock clock)
    {
        this.name = name;
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>The clock delays wait on.</summary>
    public ServiceClock Clock => clock;

    /// <summary>Managed id of the thread the work runs on (0 before any work ran).</summary>
    public int ThreadId => Volatile.Read(ref threadId);

    /// <summary>Runs <paramref name="action"/> on the network's thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            work.Enqueue(action);
            if (!running)
            {
                running = true;
                new Thread(Run) { IsBackground = true, Name = name }.Start();
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Runs <paramref name="action"/> on the network's thread once <paramref name="seconds"/> have passed on the clock.</summary>
    public void PostAfter(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            Post(action);
            return;
        }

        double due;
        lock (gate)
        {
            due = clock.Now + seconds;
            waiting.Add(due);
        }

        clock.Delay(seconds).ContinueWith(
            _ =>
            {
                // One step under the gate, so a settle check never sees the work in neither list.
                lock (gate)
                {
                    waiting.Remove(due);
                    Post(action);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>
    /// Blocks until every piece of work that is due by the clock has run (tests call this after moving a manual
    /// clock on, so the network's answers are in before the next frame). False if that takes longer than <paramref name="limit"/>.
    /// </summary>
    public bool WaitUntilSettled(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (gate)
        {
            while (busy || work.Count > 0 || HasDueWait())
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                // Woken by every change; the short cap covers a delay that fell due without telling us yet.
                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(20) ? left : TimeSpan.FromMilliseconds(20));
            }

            return true;
        }
    }

    bool HasDueWait()
    {
        if (waiting.Count == 0)
        {
            return false;
        }

        var now = clock.Now + 1e-6;
        foreach (var due in waiting)
        {
            if (due <= now)
            {
                return true;
            }
        }

        return false;
    }

    void Run()
    {
        Volatile.Write(ref threadId, Environment.CurrentManagedThreadId);
        while (true)
        {
            Action next;
            lock (gate)
            {
                busy = false;
                Monitor.PulseAll(gate);
                while (work.Count == 0)
                {
                    if (!Monitor.Wait(gate, IdleLifetime) && work.Count == 0)
                    {
                        running = false;
                        Monitor.PulseAll(gate);
                        return;
                    }
                }

                next = work.Dequeue();
                busy = true;
            }

            try
            {
                next();
            }
            catch (Exception e)
            {
                // A listener's fault must not take the network's thread down.
                Debug.LogException(e);
            }
        }
    }
}
