/*
 * Delivers an animation event by finding, through reflection, a method of the event's name on each
 * active, enabled behaviour of the animator's object and calling it. Deliver looks up a ready
 * delegate for the behaviour and event; on a miss, Bind makes one from the method Find picks.
 * Method lookups are shared by all dispatchers per type and name, while delegates stay with one
 * dispatcher because they hold their behaviour.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HeroCity.Engine;

/// <summary>Calls an animation event's method on the behaviours of an animator's object; bound once per behaviour.</summary>
internal sealed class AnimationEventDispatcher
{
    /// <summary>
    /// Matches keys by object identity, so no equality defined on a behaviour can merge two of them
    /// or change a key's hash.
    /// </summary>
    sealed class PairComparer : IEqualityComparer<(Behaviour, AnimationEvent)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((Behaviour, AnimationEvent) x, (Behaviour, AnimationEvent) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((Behaviour, AnimationEvent) p) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(p.Item1), RuntimeHelpers.GetHashCode(p.Item2));
    }

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    /// <summary>
    /// A null value records that the behaviour has no fitting method, so reflection is not tried
    /// again at the next event.
    /// </summary>
    readonly Dictionary<(Behaviour, AnimationEvent), Action?> bound = new(PairComparer.Instance);

    internal void Deliver(Animator animator, AnimationEvent e)
    {
        var components = animator.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b is Animator || !b.isActiveAndEnabled)
            {
                continue;
            }

            if (!bound.TryGetValue((b, e), out var call))
            {
                call = Bind(b, e);
                bound[(b, e)] = call;
            }

            if (call is null)
            {
                continue;
            }

            // A failing method is logged and the behaviours after it still get the event; with
            // RethrowCallbackExceptions set, the exception leaves Deliver and they do not.
            try
            {
                call();
            }
            catch (Exception ex) when (!Runtime.RethrowCallbackExceptions)
            {
                Debug.LogError($"Animation event '{e.functionName}' on {b.GetType().Name} of '{b.name}': {ex}");
            }
        }
    }

    static Action? Bind(Behaviour b, AnimationEvent e)
    {
        var info = methods.GetOrAdd((b.GetType(), e.functionName), static key => Find(key.Item1, key.Item2));
        if (info is null)
        {
            return null;
        }

        var parameters = info.GetParameters();
        if (parameters.Length == 0)
        {
            return info.CreateDelegate<Action>(b);
        }

        var type = parameters[0].ParameterType;
        if (type == typeof(string))
        {
            var call = info.CreateDelegate<Action<string>>(b);
            // A missing string arrives as an empty one, not as null.
            var arg = e.stringParameter ?? "";
            return () => call(arg);
        }

        if (type == typeof(float))
        {
            var call = info.CreateDelegate<Action<float>>(b);
            return () => call(e.floatParameter);
        }

        if (type == typeof(int))
        {
            var call = info.CreateDelegate<Action<int>>(b);
            return () => call(e.intParameter);
        }

        // Find lets through four parameter types, so AnimationEvent is the one left here; a type
        // added there needs its own branch above, or CreateDelegate throws.
        var withEvent = info.CreateDelegate<Action<AnimationEvent>>(b);
        return () => withEvent(e);
    }

    /// <summary>
    /// A parameterless overload wins wherever it comes; failing that, the first one-parameter match
    /// is kept. With Hit(int) and Hit(), Hit() is called.
    /// </summary>
    static MethodInfo? Find(Type type, string name)
    {
        MethodInfo? best = null;
        foreach (var m in type.GetMethods(Flags))
        {
            if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
            {
                continue;
            }

            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                return m;
            }

            var t = ps[0].ParameterType;
            if (ps.Length == 1 && (t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent)))
            {
                best ??= m;
            }
        }

        return best;
    }
}
