using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Instances of one template kept for reuse, so a crowd that keeps dying and coming back builds nothing once the
/// pool is warm. <see cref="Take"/> hands out a resting instance (building one only when none rests);
/// <see cref="Release"/> hides an instance and puts it back at the end of the frame, as <c>Destroy</c> would remove it.
/// A taken instance starts over as a fresh one would: every <see cref="IReusable"/> component in it puts back what its
/// last life changed, its rigid body comes to rest at the new place, and every behaviour's Start runs again.
/// </summary>
public sealed class TemplatePool
{
    static readonly List<PoolMember> pendingReleases = new(32);

    readonly List<GameObject> resting;

    public TemplatePool(Template template, int capacity = 16)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.template = template;
        resting = new List<GameObject>(capacity);
    }

    public Template template { get; }

    /// <summary>Instances this pool has built so far, out in the scene or resting.</summary>
    public int built { get; private set; }

    /// <summary>Instances waiting in the pool.</summary>
    public int restingCount => resting.Count;

    /// <summary>Builds hidden instances until at least <paramref name="count"/> rest in the pool; none wakes before it is taken.</summary>
    public void Prewarm(int count)
    {
        while (resting.Count < count)
        {
            var go = Build();
            PrepareBodies(go.transform);
            resting.Add(go);
        }
    }

    /// <summary>A resting instance (or a new one) shown at <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        var go = TakeResting() ?? Build();
        var member = go.GetComponent<PoolMember>()!;
        member.resting = false;
        if (member.lives > 0)
        {
            Renew(go.transform);
        }

        member.lives++;
        go.transform.SetPositionAndRotation(position, rotation);
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            PhysicsWorld.Teleport(body);
        }

        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Hands <paramref name="instance"/> back to its pool at the end of the frame (hidden, to be taken again); an
    /// object that came from no pool is destroyed instead. Releasing twice, or releasing what is gone, does nothing.
    /// </summary>
    public static void Release(GameObject? instance)
    {
        if (instance is null || !instance || instance.isMarkedForDestroy)
        {
            return;
        }

        var member = instance.GetComponent<PoolMember>();
        if (member is null)
        {
            Object.Destroy(instance);
            return;
        }

        if (!member.resting && !member.leaving)
        {
            member.leaving = true;
            pendingReleases.Add(member);
        }
    }

    /// <summary>True when the place <paramref name="instance"/> filled is free again: it is empty, destroyed or back in its pool.</summary>
    public static bool IsGone(GameObject? instance) =>
        instance is null || !instance || instance.GetComponent<PoolMember>() is { resting: true };

    /// <summary>
    /// Empties every place whose occupant is gone (see <see cref="IsGone"/>). A keeper does this before it refills, so
    /// an instance the pool hands out again is never still named by another empty place.
    /// </summary>
    public static void ForgetGone(GameObject?[] places)
    {
        for (var i = 0; i < places.Length; i++)
        {
            if (places[i] is not null && IsGone(places[i]))
            {
                places[i] = null;
            }
        }
    }

    /// <summary>
    /// Which life of its pooled instance <paramref name="instance"/> is in (0 for one from no pool): a reference kept
    /// across a wait compares it to tell the same enemy from the next one the pool made of the same object.
    /// </summary>
    public static int LifeOf(GameObject? instance) => instance is not null && instance.GetComponent<PoolMember>() is { } member ? member.lives : 0;

    /// <summary>Puts the instances released this frame back into their pools (with the frame's destroys).</summary>
    internal static void ProcessReleases()
    {
        for (var i = 0; i < pendingReleases.Count; i++)
        {
            var member = pendingReleases[i];
            member.leaving = false;
            if (!member || member.gameObject.isMarkedForDestroy)
            {
                continue;
            }

            member.resting = true;
            member.gameObject.SetActive(false);
            member.pool.resting.Add(member.gameObject);
        }

        pendingReleases.Clear();
    }

    internal static void Reset() => pendingReleases.Clear();

    GameObject? TakeResting()
    {
        // The scene may have destroyed a resting instance (an unload, the kill plane): it is dropped.
        while (resting.Count > 0)
        {
            var last = resting[^1];
            resting.RemoveAt(resting.Count - 1);
            if (last)
            {
                return last;
            }
        }

        return null;
    }

    GameObject Build()
    {
        var go = template.Create(null, null, null, active: false);
        go.AddComponent<PoolMember>().pool = this;
        built++;
        return go;
    }

    // Made ahead, its physics is made ahead too: showing it later builds no bodies or shapes.
    static void PrepareBodies(Transform t)
    {
        if (t.gameObject.GetComponent<Rigidbody>() is { } body)
        {
            WorldStructure.PrepareParked(body);
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareBodies(children[i]);
        }
    }

    // Walks the hidden instance without allocating: components added during its life are reached too.
    static void Renew(Transform t)
    {
        var components = t.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                b.started = false;
            }

            if (c is IReusable reusable && !c.isDestroyed)
            {
                reusable.OnReuse();
            }
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Renew(children[i]);
        }
    }
}
