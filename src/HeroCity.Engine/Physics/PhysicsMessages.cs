namespace HeroCity.Engine;

/// <summary>
/// Sends trigger, contact and particle callbacks to the behaviours on a collider's object and on its rigid body's
/// object (disabled behaviours too, as the common engine does), in component order. The argument travels in a
/// field so the cached callback delegates allocate nothing.
/// </summary>
internal static class PhysicsMessages
{
    static readonly List<List<Behaviour>> lists = [];
    static int depth;
    static Collider? colliderArg;
    static Collision? collisionArg;
    static GameObject? objectArg;

    internal static readonly Action<Behaviour> TriggerEnter = static b => b.OnTriggerEnter(colliderArg!);
    internal static readonly Action<Behaviour> TriggerStay = static b => b.OnTriggerStay(colliderArg!);
    internal static readonly Action<Behaviour> TriggerExit = static b => b.OnTriggerExit(colliderArg!);
    internal static readonly Action<Behaviour> CollisionEnter = static b => b.OnCollisionEnter(collisionArg!);
    internal static readonly Action<Behaviour> CollisionExit = static b => b.OnCollisionExit(collisionArg!);
    static readonly Action<Behaviour> ParticleCollision = static b => b.OnParticleCollision(objectArg!);

    /// <summary>Trigger callback on <paramref name="self"/>'s side, naming <paramref name="other"/>.</summary>
    internal static void Trigger(Collider self, Collider other, Action<Behaviour> call)
    {
        var go = self.gameObject;
        Send(go, call, other, null, null);
        var rb = self.attachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.gameObject, go))
        {
            Send(rb.gameObject, call, other, null, null);
        }
    }

    internal static void Contact(Collider self, Collision collision, Action<Behaviour> call)
    {
        var go = self.gameObject;
        Send(go, call, null, collision, null);
        var rb = self.attachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.gameObject, go))
        {
            Send(rb.gameObject, call, null, collision, null);
        }
    }

    internal static void Particle(GameObject receiver, GameObject other) => Send(receiver, ParticleCollision, null, null, other);

    static void Send(GameObject go, Action<Behaviour> call, Collider? collider, Collision? collision, GameObject? other)
    {
        if (go.isDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        // Callbacks may add or remove components; deliver to the ones present now.
        if (depth == lists.Count)
        {
            lists.Add(new List<Behaviour>(8));
        }

        var receivers = lists[depth++];
        try
        {
            var components = go.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b && b.awoken && !b.isDestroyed)
                {
                    receivers.Add(b);
                }
            }

            for (var i = 0; i < receivers.Count; i++)
            {
                var b = receivers[i];
                if (b.isDestroyed)
                {
                    continue;
                }

                colliderArg = collider;
                collisionArg = collision;
                objectArg = other;
                Runtime.Call(b, call);
            }
        }
        finally
        {
            receivers.Clear();
            depth--;
            colliderArg = null;
            collisionArg = null;
            objectArg = null;
        }
    }
}
