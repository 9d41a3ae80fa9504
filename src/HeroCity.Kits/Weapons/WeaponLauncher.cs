using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Effects;

namespace HeroCity.Kits.Weapons;

/// <summary>
/// The projectile weapon launcher: <see cref="Shoot"/> spawns a rocket at the launch point along its aim (toward
/// <see cref="target"/> when set) with a muzzle flash. Rockets carry the launcher's <see cref="contactRule"/> and
/// <see cref="explosionRule"/> unless their template brought their own, and never touch the launcher's owner.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="Shoot"/></term><description>fires one rocket; returns it</description></item>
/// <item><term><see cref="rocketTemplate"/></term><description>the rocket; the built-in one (<see cref="DefaultRocket"/>) when empty</description></item>
/// <item><term><see cref="launchPoint"/>, <see cref="target"/></term><description>where it leaves and what it flies at</description></item>
/// <item><term><see cref="contactRule"/>, <see cref="explosionRule"/></term><description>the game's hit rules handed to each rocket</description></item>
/// <item><term><see cref="explosionRadius"/></term><description>the rockets' explosion radius, initially 20</description></item>
/// <item><term><see cref="lastRocket"/>, <see cref="shots"/></term><description>what it fired</description></item>
/// </list>
/// </remarks>
public sealed class WeaponLauncher : Behaviour
{
    /// <summary>The rocket to fire; the built-in rocket when empty.</summary>
    public Template? rocketTemplate { get; set; }

    /// <summary>Where rockets leave, facing their flight; this object when empty.</summary>
    [Optional]
    public Transform? launchPoint { get; set; }

    /// <summary>What rockets fly at; straight along the launch point's forward axis when empty.</summary>
    [Optional]
    public Transform? target { get; set; }

    public Vector3 aimOffset { get; set; } = new(0f, 1f, 0f);

    /// <summary>The shooter, never touched by its own rockets; the launcher's root when empty.</summary>
    [Optional]
    public Transform? owner { get; set; }

    public Action<GameObject>? contactRule { get; set; }

    public Action<GameObject>? explosionRule { get; set; }

    /// <summary>The explosion radius given to each rocket.</summary>
    public float explosionRadius { get; set; } = 20f;

    public Rocket? lastRocket { get; private set; }

    public int shots { get; private set; }

    /// <summary>A red-and-white rocket with fins and a smoke trail.</summary>
    public static Template DefaultRocket() => new("Rocket", () =>
    {
        var root = new GameObject("Rocket");
        var body = Primitives.Create(PrimitiveType.Cylinder, "Body", Color.Hex("#F2F2F2"), root.transform, Vector3.Zero, new Vector3(0.32f, 0.55f, 0.32f));
        body.transform.localRotation = Mathq.Euler(90f, 0f, 0f);
        var nose = Primitives.Create(PrimitiveType.Cone, "Nose", Color.Hex("#E63946"), root.transform, new Vector3(0f, 0f, 0.75f), new Vector3(0.32f, 0.4f, 0.32f));
        nose.transform.localRotation = Mathq.Euler(90f, 0f, 0f);
        var fin = Primitives.Create(PrimitiveType.Cube, "Fins", Color.Hex("#E63946"), root.transform, new Vector3(0f, 0f, -0.45f), new Vector3(0.7f, 0.06f, 0.3f));
        Primitives.Create(PrimitiveType.Cube, "Fins Up", Color.Hex("#E63946"), fin.transform, Vector3.Zero, new Vector3(0.086f, 11.6f, 1f));
        var rocket = root.AddComponent<Rocket>();
        rocket.trail = ParticlePresets.SmokeTrail(root.transform, new Vector3(0f, 0f, -0.6f));
        return root;
    });

    /// <summary>Fires one rocket from the launch point; returns it (null when the template has no <see cref="Rocket"/>).</summary>
    public Rocket? Shoot()
    {
        rocketTemplate ??= DefaultRocket();
        var from = launchPoint is not null && launchPoint ? launchPoint : transform;
        var origin = from.position;
        var aimed = target is not null && target;
        var dir = aimed ? Mathq.SafeNormalize(target!.position + aimOffset - origin) : from.forward;
        var rotation = dir == Vector3.Zero ? from.rotation : Mathq.LookRotation(dir);
        var go = Object.Instantiate(rocketTemplate, origin, rotation);
        shots++;
        ParticlePresets.Sparks(null, origin + (dir * 0.6f), 0.7f).GetComponent<ParticleBurst>()!.destroyWhenDone = true;
        var rocket = go.GetComponent<Rocket>();
        if (rocket is null)
        {
            Debug.LogError($"{name}: the rocket template '{rocketTemplate.name}' has no Rocket.");
            lastRocket = null;
            return null;
        }

        rocket.contactRule ??= contactRule;
        rocket.explosionRule ??= explosionRule;
        rocket.explosionRadius = explosionRadius;
        rocket.owner ??= owner is not null && owner ? owner : transform.root;
        rocket.target ??= aimed ? target : null;
        rocket.aimOffset = aimOffset;
        lastRocket = rocket;
        return rocket;
    }
}
