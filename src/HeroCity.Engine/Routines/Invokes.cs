/*
 * Keeps one list of delayed calls, each naming an owner, a method and the game time at which it
 * falls due. Schedule finds the parameterless method by reflection, binds it to the owner and
 * appends an entry; Fire walks the list, runs what is due and then drops the spent entries. Cancel
 * only flags entries, so the list keeps its length and order until Fire sweeps it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HeroCity.Engine;

/// <summary>Calls scheduled by method name in game time; cancelled when the owner is deactivated or destroyed.</summary>
internal static class Invokes
{
    sealed class Entry
    {
        public required Behaviour owner;
        public required string method;
        public required Action action;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    static readonly List<Entry> entries = new(16);
    /// <summary>
    /// A failed lookup is cached as null too, so the search runs once per type and name, though the
    /// error is logged on each attempt.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    internal static void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        var info = methods.GetOrAdd((owner.GetType(), method), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (info is null)
        {
            Debug.LogError($"Invoke: {owner.GetType().Name} has no method '{method}'.");
            return;
        }

        if (owner.isDestroyed || !owner.HasOwner || !owner.gameObject.activeInHierarchy)
        {
            return;
        }

        // The method must return void, or CreateDelegate throws. A negative delay counts as 0.
        entries.Add(new Entry
        {
            owner = owner,
            method = method,
            action = info.CreateDelegate<Action>(owner),
            due = Time.timeAsDouble + Math.Max(0f, delay),
            repeat = repeat,
        });
    }

    internal static void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
        {
            if (ReferenceEquals(e.owner, owner) && (method is null || e.method == method))
            {
                e.cancelled = true;
            }
        }
    }

    internal static bool IsPending(Behaviour owner, string method)
    {
        foreach (var e in entries)
        {
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && e.method == method)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fires due calls in the order they were scheduled.</summary>
    internal static void Fire()
    {
        if (entries.Count == 0)
        {
            return;
        }

        var now = Time.timeAsDouble;
        // The count is taken once, so a call scheduled by a callback waits for the next Fire, even
        // with zero delay.
        var n = entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled || now < e.due)
            {
                continue;
            }

            if (e.repeat > 0f)
            {
                // Advances from the due time, not from now, so late frames cause no drift. With
                // due 1.0, repeat 0.5 and now 2.2 it fires once and becomes 1.5; later passes
                // catch up one call at a time.
                e.due += e.repeat;
            }
            else
            {
                // Flagged before the call, so IsPending is already false inside it and a rethrown
                // exception cannot make it run twice.
                e.cancelled = true;
            }

            try
            {
                e.action();
            }
            catch (Exception ex) when (!Runtime.RethrowCallbackExceptions)
            {
                Debug.LogError($"Invoke of {e.owner.GetType().Name}.{e.method} failed: {ex}");
            }
        }

        entries.RemoveAll(static e => e.cancelled);
    }

    internal static void Reset() => entries.Clear();
}
