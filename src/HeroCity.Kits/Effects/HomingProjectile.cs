using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>
/// A homing projectile effect with a target slot (a thrown stone, a rock, an enemy's ranged shot). Showing its
/// object launches it along its forward axis; it then turns ever harder toward <see cref="target"/> until it
/// reaches it or strikes something on the way. On a hit it calls the game's <see cref="hitRule"/> once with the
/// object hit, shows its impact (sparks by default), and hides — ready to be moved, aimed and shown again — or,
/// for spawned copies, removes itself. Moving it (its local position) while it flies starts a new flight there.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="target"/></term><description>the target slot: the transform it homes on; empty flies straight</description></item>
/// <item><term><see cref="hitRule"/></term><description>the game's hit rule, called once per hit with the object hit</description></item>
/// <item><term><see cref="aimOffset"/></term><description>where on the target it aims, from the target's origin</description></item>
/// <item><term><see cref="speed"/>, <see cref="turnRate"/>, <see cref="hitRadius"/>, <see cref="lifetime"/></term><description>flight</description></item>
/// <item><term><see cref="destroyOnHit"/></term><description>remove (or go back to its pool) instead of hide when done</description></item>
/// <item><term><see cref="owner"/></term><description>the shooter, never hit</description></item>
/// <item><term><see cref="impactEffect"/>, <see cref="impactObject"/></term><description>shown where it hits (sparks when empty); a reused scene object when set</description></item>
/// <item><term><see cref="hits"/>, <see cref="isFlying"/></term><description>state read back</description></item>
/// </list>
/// </remarks>
public sealed class HomingProjectile : Behaviour, IReusable
{
    Vector3 flightPosition;
    Vector3 direction;
    Vector3 lastLocal;
    float age;
    bool flying;
    Transform? targetValue;
    int targetLife;

    /// <summary>The target slot: the transform the projectile homes on. A target that goes back to its pool is gone, even once it is out again.</summary>
    [Optional]
    public Transform? target
    {
        get => targetValue;
        set
        {
            targetValue = value;
            targetLife = value is null || !value ? 0 : TemplatePool.LifeOf(value.gameObject);
        }
    }

    /// <summary>The game's hit rule: called once with the object the projectile hit.</summary>
    public Action<GameObject>? hitRule { get; set; }

    /// <summary>Aim point on the target, from the target's origin (characters stand on their origin).</summary>
    public Vector3 aimOffset { get; set; } = new(0f, 1f, 0f);

    public float speed { get; set; } = 16f;

    /// <summary>Degrees per second it can turn at launch; it turns harder the longer it flies, so it always arrives.</summary>
    public float turnRate { get; set; } = 220f;

    /// <summary>How close to the aim point counts as reaching the target.</summary>
    public float hitRadius { get; set; } = 0.8f;

    /// <summary>Seconds of flight before it gives up and hides.</summary>
    public float lifetime { get; set; } = 6f;

    public bool destroyOnHit { get; set; }

    /// <summary>The shooter: never hit.</summary>
    [Optional]
    public Transform? owner { get; set; }

    /// <summary>Shown where it hits; sparks when empty.</summary>
    public Template? impactEffect { get; set; }

    /// <summary>A scene object shown where it hits instead of spawning <see cref="impactEffect"/>: moved and replayed, so frequent hits make nothing new.</summary>
    [Optional]
    public GameObject? impactObject { get; set; }

    /// <summary>Layers it strikes on the way (besides its target).</summary>
    public int obstacleMask { get; set; } = ~0;

    /// <summary>Hits made since it was created.</summary>
    public int hits { get; private set; }

    public bool isFlying => flying;

    // A pooled copy thrown again starts with an empty slot and no hits, as a new copy would.
    void IReusable.OnReuse()
    {
        target = null;
        hits = 0;
    }

    protected override void OnEnable() => Launch();

    protected override void OnDisable() => flying = false;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (!flying || dt <= 0f)
        {
            return;
        }

        if (transform.localPosition != lastLocal)
        {
            Launch();
        }

        age += dt;
        if (age > lifetime)
        {
            Finish();
            return;
        }

        var step = speed * dt;
        var aimed = targetValue is not null && targetValue && targetValue.gameObject.activeInHierarchy && TemplatePool.LifeOf(targetValue.gameObject) == targetLife;
        if (aimed)
        {
            var aim = targetValue!.position + aimOffset;
            var to = aim - flightPosition;
            var distance = to.Length();
            if (distance <= hitRadius + step)
            {
                if (!Blocked(to, distance))
                {
                    MoveTo(aim);
                    Hit(targetValue.gameObject, aim);
                }

                return;
            }

            var maxTurn = turnRate * (1f + (3f * age)) * dt * Mathf.Deg2Rad;
            direction = TurnTowards(direction, to / distance, maxTurn);
        }

        if (Blocked(direction * step, step))
        {
            return;
        }

        MoveTo(flightPosition + (direction * step));
        transform.rotation = Mathq.LookRotation(direction);
    }

    void Launch()
    {
        flying = true;
        age = 0f;
        flightPosition = transform.position;
        lastLocal = transform.localPosition;
        direction = Mathq.SafeNormalize(transform.forward);
        if (direction == Vector3.Zero)
        {
            direction = Vector3.UnitZ;
        }
    }

    void MoveTo(Vector3 p)
    {
        flightPosition = p;
        transform.position = p;
        lastLocal = transform.localPosition;
    }

    /// <summary>Something solid in the way of this step: hit it instead.</summary>
    bool Blocked(Vector3 move, float distance)
    {
        if (!EffectQueries.Sweep(flightPosition, move, distance, hitRadius * 0.5f, obstacleMask, owner, out var hit))
        {
            return false;
        }

        MoveTo(hit.point);
        Hit(hit.gameObject, hit.point);
        return true;
    }

    void Hit(GameObject other, Vector3 point)
    {
        hits++;
        flying = false;
        if (impactObject is not null && impactObject)
        {
            impactObject.transform.position = point;
            impactObject.SetActive(false);
            impactObject.SetActive(true);
        }
        else
        {
            EffectImpact.Spawn(impactEffect, point, transform.rotation);
        }

        try
        {
            hitRule?.Invoke(other);
        }
        finally
        {
            Finish();
        }
    }

    void Finish()
    {
        flying = false;
        if (destroyOnHit)
        {
            TemplatePool.Release(gameObject);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    static Vector3 TurnTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle <= maxRadians || angle < 1e-5f)
        {
            return to;
        }

        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = MathF.Abs(from.Y) < 0.99f ? Vector3.Cross(from, Vector3.UnitY) : Vector3.Cross(from, Vector3.UnitX);
        }

        return Vector3.Normalize(Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians)));
    }
}
