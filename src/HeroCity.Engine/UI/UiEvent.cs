namespace HeroCity.Engine;

/// <summary>
/// The listener list behind a control's events. Listeners run in the order added; removing or adding
/// listeners while the event is raised takes effect from the next time. An exception in a listener goes
/// to the caller, as with any callback.
/// </summary>
public abstract class UiEventListeners<TCall>
    where TCall : Delegate
{
    readonly List<TCall> listeners = new(1);
    TCall[] snapshot = [];
    bool snapshotValid = true;

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => listeners.Count;

    public void AddListener(TCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        snapshotValid = false;
    }

    public void RemoveListener(TCall call)
    {
        if (listeners.Remove(call))
        {
            snapshotValid = false;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshotValid = false;
    }

    /// <summary>Listeners set up by the scene data (here every listener counts: scenes wire them in code).</summary>
    public int GetPersistentEventCount() => listeners.Count;

    /// <summary>The listeners as they stand now; raising walks this copy.</summary>
    protected TCall[] Snapshot()
    {
        if (!snapshotValid)
        {
            snapshot = listeners.ToArray();
            snapshotValid = true;
        }

        return snapshot;
    }
}

/// <summary>A list of callbacks a control raises (a button's click).</summary>
public class UiEvent : UiEventListeners<Action>
{
    public void Invoke()
    {
        foreach (var call in Snapshot())
        {
            call();
        }
    }
}

/// <summary>A list of callbacks taking a value (a toggle's state, a slider's value).</summary>
public class UiEvent<T> : UiEventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var call in Snapshot())
        {
            call(value);
        }
    }
}
