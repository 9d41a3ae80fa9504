using HeroCity.Game.Monetization.Analytics;

namespace HeroCity.Game.Monetization.Core;

/// <summary>
/// Carries work from SDK threads onto the main loop. Anyone may enqueue; the ad facade's after-frame
/// pass drains the queue. One lock guards the queue for the whole drain.
/// </summary>
public sealed class ThreadDispatcher
{
    static readonly Queue<Action> adEventsQueue = new(16);

    // Read without the lock as the idle fast path; a callback queued just after the read waits one pass.
    static volatile bool adEventsQueueEmpty = true;

    static ThreadDispatcher() => GameStatics.Register(Reset);

    /// <summary>Callbacks waiting for the next pass.</summary>
    public static int PendingCount
    {
        get
        {
            lock (adEventsQueue)
            {
                return adEventsQueue.Count;
            }
        }
    }

    /// <summary>Queues <paramref name="action"/> for the main loop. Safe from any thread.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (adEventsQueue)
        {
            adEventsQueue.Enqueue(action);
            adEventsQueueEmpty = false;
        }
    }

    /// <summary>
    /// Runs every queued callback, oldest first. A callback that queues another sees it run in this pass;
    /// one that throws is reported and the drain goes on.
    /// </summary>
    public void ExecuteEvents()
    {
        if (adEventsQueueEmpty)
        {
            return;
        }

        lock (adEventsQueue)
        {
            while (adEventsQueue.Count > 0)
            {
                var action = adEventsQueue.Dequeue();
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Report(e);
                }

                adEventsQueueEmpty = true;
            }

            adEventsQueueEmpty = true;
        }
    }

    static void Report(Exception e)
    {
        try
        {
            if (AdConstants.UseLogs)
            {
                DebugAds.LogException(DebugTag.Dispatcher, e);
            }
            else
            {
                AnalyticsManager.ReportError(e, "Dispatcher");
            }
        }
        catch (Exception)
        {
            // The report itself failed; the drain must still go on.
        }
    }

    static void Reset()
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Clear();
            adEventsQueueEmpty = true;
        }
    }
}
