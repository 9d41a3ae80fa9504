/*
 * Records by reflection which callbacks a behaviour type overrides. The Behaviour constructor
 * passes its runtime type to For, which returns the cached record or has Find build it. Records do
 * not change afterwards, so instances of one type share theirs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HeroCity.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type so loops skip the rest.</summary>
internal sealed class BehaviourCallbacks
{
    static readonly ConcurrentDictionary<Type, BehaviourCallbacks> cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool Visibility { get; private init; }

    public static BehaviourCallbacks For(Type type) => cache.GetOrAdd(type, Find);

    static BehaviourCallbacks Find(Type type) => new()
    {
        Update = Overrides(type, nameof(Update)),
        FixedUpdate = Overrides(type, nameof(FixedUpdate)),
        LateUpdate = Overrides(type, nameof(LateUpdate)),
        Visibility = Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible"),
    };

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The lookup yields the most derived version, so an override inherited from a class
        // between the type and Behaviour counts too.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
