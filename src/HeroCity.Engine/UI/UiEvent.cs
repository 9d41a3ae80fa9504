namespace HeroCity.Engine;

/// <summary>
/// A list of callbacks a control raises (a button's click). Listeners run in the order added; removing or
/// adding listeners while it is raised takes effect from the next time. An exception in a listener goes
/// to the caller, as with any callback.
/// </summary>
public class UiEvent
{
    readonly List<Action> listeners = new(1);
    Action[] snapshot = [];
    bool snapshotValid = true;

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        snapshotValid = false;
    }

    public void RemoveListener(Action call)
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

    public void Invoke()
    {
        if (!snapshotValid)
        {
            snapshot = listeners.ToArray();
            snapshotValid = true;
        }

        foreach (var call in snapshot)
        {
            call();
        }
    }
}

/// <summary>A list of callbacks taking a value (a toggle's state, a slider's value).</summary>
public class UiEvent<T>
{
    readonly List<Action<T>> listeners = new(1);
    Action<T>[] snapshot = [];
    bool snapshotValid = true;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        snapshotValid = false;
    }

    public void RemoveListener(Action<T> call)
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

    public int GetPersistentEventCount() => listeners.Count;

    public void Invoke(T value)
    {
        if (!snapshotValid)
        {
            snapshot = listeners.ToArray();
            snapshotValid = true;
        }

        foreach (var call in snapshot)
        {
            call(value);
        }
    }
}
