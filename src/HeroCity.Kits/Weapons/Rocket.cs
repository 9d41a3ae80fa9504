using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Effects;

namespace HeroCity.Kits.Weapons;

/// <summary>
/// The weapon launcher's rocket: flies straight along its forward axis (curving gently toward <see cref="target"/>
/// when one is set) trailing smoke. The first solid thing it touches is its contact: the game's
/// <see cref="contactRule"/> runs with that object, then the rocket explodes. The explosion finds every body
/// within <see cref="explosionRadius"/> and runs the game's <see cref="explosionRule"/> once for each, then shows
/// a fireball and lets the smoke drift away. Running out of <see cref="lifetime"/> explodes it in the air.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="explosionRadius"/></term><description>reach of the explosion, initially 20 units</description></item>
/// <item><term><see cref="contactRule"/></term><description>the game's rule for what the rocket touched</description></item>
/// <item><term><see cref="explosionRule"/></term><description>the game's rule for each body within the explosion radius</description></item>
/// <item><term><see cref="Explode"/></term><description>explodes now, where it is</description></item>
/// <item><term><see cref="speed"/>, <see cref="lifetime"/>, <see cref="target"/>, <see cref="turnRate"/></term><description>flight</description></item>
/// <item><term><see cref="owner"/></term><description>the shooter: never touched (it can still be caught in the blast)</description></item>
/// <item><term><see cref="trail"/>, <see cref="explosionEffect"/>, <see cref="explosionScale"/></term><description>the looks</description></item>
/// <item><term><see cref="exploded"/>, <see cref="lastBlast"/>, <see cref="onExplode"/></term><description>what happened</description></item>
/// </list>
/// </remarks>
public sealed class Rocket : Behaviour
{
    readonly List<GameObject> blast = new(16);
    float age;

    /// <summary>Reach of the explosion in units.</summary>
    public float explosionRadius { get; set; } = 20f;

    /// <summary>The game's contact rule: called with the object the rocket touched, before it explodes.</summary>
    public Action<GameObject>? contactRule { get; set; }

    /// <summary>The game's explosion rule: called once for each body within <see cref="explosionRadius"/>.</summary>
    public Action<GameObject>? explosionRule { get; set; }

    public float speed { get; set; } = 30f;

    /// <summary>Seconds of flight before it explodes in the air.</summary>
    public float lifetime { get; set; } = 4f;

    /// <summary>Steered toward gently when set.</summary>
    [Optional]
    public Transform? target { get; set; }

    public Vector3 aimOffset { get; set; } = new(0f, 1f, 0f);

    /// <summary>Degrees per second it turns toward <see cref="target"/>.</summary>
    public float turnRate { get; set; } = 120f;

    /// <summary>Radius of the rocket's body for touching things.</summary>
    public float radius { get; set; } = 0.3f;

    public int layerMask { get; set; } = ~0;

    /// <summary>Layers the explosion reaches.</summary>
    public int explosionMask { get; set; } = ~0;

    [Optional]
    public Transform? owner { get; set; }

    /// <summary>The smoke trail; left behind to drift away when the rocket explodes.</summary>
    [Optional]
    public GameObject? trail { get; set; }

    /// <summary>The explosion's look; the built-in fireball when empty.</summary>
    public Template? explosionEffect { get; set; }

    public float explosionScale { get; set; } = 1.6f;

    public bool exploded { get; private set; }

    /// <summary>The bodies the explosion found (valid after <see cref="Explode"/>).</summary>
    public IReadOnlyList<GameObject> lastBlast => blast;

    /// <summary>Raised when it explodes (a camera shake, a sound).</summary>
    public event Action<Rocket>? onExplode;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (exploded || dt <= 0f)
        {
            return;
        }

        age += dt;
        if (age >= lifetime)
        {
            Explode();
            return;
        }

        var dir = transform.forward;
        if (target is not null && target)
        {
            var to = Mathq.SafeNormalize(target.position + aimOffset - transform.position);
            if (to != Vector3.Zero)
            {
                transform.rotation = Mathq.RotateTowards(transform.rotation, Mathq.LookRotation(to), turnRate * dt);
                dir = transform.forward;
            }
        }

        var step = speed * dt;
        if (EffectQueries.Sweep(transform.position, dir, step + radius, radius, layerMask, owner, out var hit))
        {
            transform.position = hit.point;
            contactRule?.Invoke(hit.gameObject);
            Explode();
            return;
        }

        transform.position += dir * step;
    }

    /// <summary>Explodes now: runs the explosion rule for every body within <see cref="explosionRadius"/>, shows the blast, removes the rocket.</summary>
    public void Explode()
    {
        if (exploded)
        {
            return;
        }

        exploded = true;
        var at = transform.position;
        EffectQueries.Blast(at, explosionRadius, explosionMask, blast);
        if (explosionEffect is null)
        {
            var fx = ParticlePresets.Explosion(null, at, explosionScale);
            fx.GetComponent<ParticleBurst>()!.destroyWhenDone = true;
        }
        else
        {
            EffectImpact.Spawn(explosionEffect, at, Quaternion.Identity);
        }

        LeaveTrail();
        Destroy(gameObject);
        for (var i = 0; i < blast.Count; i++)
        {
            if (blast[i])
            {
                explosionRule?.Invoke(blast[i]);
            }
        }

        onExplode?.Invoke(this);
    }

    void LeaveTrail()
    {
        if (trail is null || !trail)
        {
            return;
        }

        trail.transform.SetParent(null, true);
        foreach (var ps in trail.GetComponentsInChildren<ParticleSystem>())
        {
            ps.Stop();
        }

        Destroy(trail, 2.5f);
    }
}
