using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>
/// A physics-motion projectile (the moving shot an effect event spawns): a rigid body launched along its forward
/// axis at <see cref="speed"/>, falling if <see cref="useGravity"/>. Each fixed step it sweeps the stretch it is
/// about to fly; the first solid collider in the way (never its shooter, never a trigger) is hit: the game's
/// <see cref="hitRule"/> is called once with that object, sparks fly, and the projectile removes itself.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="hitRule"/></term><description>the game's hit rule, called once with the object hit</description></item>
/// <item><term><see cref="speed"/>, <see cref="useGravity"/>, <see cref="radius"/>, <see cref="lifetime"/></term><description>flight</description></item>
/// <item><term><see cref="owner"/></term><description>the shooter, never hit</description></item>
/// <item><term><see cref="impactEffect"/></term><description>shown where it hits (sparks when empty)</description></item>
/// <item><term><see cref="hasHit"/>, <see cref="body"/></term><description>state read back</description></item>
/// </list>
/// </remarks>
public sealed class PhysicsMotionProjectile : Behaviour
{
    float age;

    /// <summary>The game's hit rule: called once with the object hit.</summary>
    public Action<GameObject>? hitRule { get; set; }

    public float speed { get; set; } = 22f;

    public bool useGravity { get; set; }

    /// <summary>Radius of the swept ball.</summary>
    public float radius { get; set; } = 0.25f;

    /// <summary>Seconds before it removes itself unspent.</summary>
    public float lifetime { get; set; } = 4f;

    public int layerMask { get; set; } = ~0;

    /// <summary>The shooter: never hit.</summary>
    [Optional]
    public Transform? owner { get; set; }

    /// <summary>Shown where it hits; sparks when empty.</summary>
    public Template? impactEffect { get; set; }

    public bool hasHit { get; private set; }

    /// <summary>The rigid body that carries it (added when the template has none).</summary>
    public Rigidbody? body { get; private set; }

    protected override void Start()
    {
        body = gameObject.GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.useGravity = useGravity;
        body.isKinematic = false;
        body.mass = 0.2f;
        body.velocity = transform.forward * speed;
    }

    protected override void FixedUpdate()
    {
        if (hasHit || body is null)
        {
            return;
        }

        age += Time.fixedDeltaTime;
        if (age > lifetime)
        {
            Destroy(gameObject);
            return;
        }

        var v = body.velocity;
        var step = v.Length() * Time.fixedDeltaTime;
        if (step > 1e-5f && EffectQueries.Sweep(body.position, v, step + radius, radius, layerMask, owner, out var hit))
        {
            Hit(hit.gameObject, hit.point);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.collider);

    void Touch(Collider other)
    {
        if (!hasHit && !other.isTrigger && !EffectImpact.IsOwnedBy(other.gameObject, owner) && !other.transform.IsChildOf(transform))
        {
            Hit(EffectQueries.BodyOf(other), transform.position);
        }
    }

    void Hit(GameObject other, Vector3 point)
    {
        hasHit = true;
        EffectImpact.Spawn(impactEffect, point, transform.rotation);
        Destroy(gameObject);
        hitRule?.Invoke(other);
    }
}
