using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>
/// An effect event: a named set of effects played on a character. Its character effects are scene objects on the
/// character (a glow at the hands, a swirl at the feet) shown for a moment; its main effect is a template spawned
/// at <see cref="mainEffectPoint"/> and aimed at the attach-point target — a physics-motion or homing projectile,
/// a raycast, or a plain burst such as a shock wave. Projectiles spawned by the event carry the event's
/// <see cref="hitRule"/> unless their template brought their own.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="characterEffects"/></term><description>the character effects, by index ("first", "second")</description></item>
/// <item><term><see cref="StartCharacterEffect"/></term><description>shows one character effect for <see cref="characterEffectTime"/></description></item>
/// <item><term><see cref="mainEffect"/>, <see cref="StartMainEffect"/></term><description>the main effect and starting it</description></item>
/// <item><term><see cref="attachPointTarget"/></term><description>the attach-point target the main effect aims at</description></item>
/// <item><term><see cref="ActivateEffect"/></term><description>activate: every character effect, then the main effect</description></item>
/// <item><term><see cref="hitRule"/></term><description>the game's hit rule handed to spawned projectiles</description></item>
/// <item><term><see cref="projectileCount"/>, <see cref="spreadAngle"/></term><description>how many main effects one start spawns, fanned out</description></item>
/// </list>
/// </remarks>
public sealed class EffectEvent : Behaviour
{
    /// <summary>Character effects: scene objects on the character, hidden until started.</summary>
    public List<GameObject> characterEffects { get; set; } = new();

    /// <summary>Seconds a started character effect stays shown.</summary>
    public float characterEffectTime { get; set; } = 1.5f;

    /// <summary>The main effect's template.</summary>
    public Template? mainEffect { get; set; }

    /// <summary>Where the main effect is spawned; this object when empty.</summary>
    [Optional]
    public Transform? mainEffectPoint { get; set; }

    /// <summary>The attach-point target: the main effect aims at it (and homing projectiles follow it).</summary>
    [Optional]
    public Transform? attachPointTarget { get; set; }

    /// <summary>The game's hit rule, handed to the projectiles the event spawns.</summary>
    public Action<GameObject>? hitRule { get; set; }

    /// <summary>The character that owns the event: its projectiles never hit it. The event's root when empty.</summary>
    [Optional]
    public Transform? owner { get; set; }

    /// <summary>Aim point on the attach-point target, from its origin.</summary>
    public Vector3 aimOffset { get; set; } = new(0f, 1f, 0f);

    public int projectileCount { get; set; } = 1;

    /// <summary>Degrees between neighbouring projectiles of one start.</summary>
    public float spreadAngle { get; set; } = 8f;

    /// <summary>Main effects spawned since the event was made.</summary>
    public int mainEffectsStarted { get; private set; }

    /// <summary>Activate: every character effect, then the main effect.</summary>
    public void ActivateEffect()
    {
        for (var i = 0; i < characterEffects.Count; i++)
        {
            StartCharacterEffect(i);
        }

        StartMainEffect();
    }

    /// <summary>Shows character effect <paramref name="index"/> (replaying it if shown) and hides it again after <see cref="characterEffectTime"/>.</summary>
    public void StartCharacterEffect(int index)
    {
        if (index < 0 || index >= characterEffects.Count || !characterEffects[index])
        {
            Debug.LogWarning($"{name}: no character effect {index}.");
            return;
        }

        var fx = characterEffects[index];
        fx.SetActive(false);
        fx.SetActive(true);
        if (isActiveAndEnabled && characterEffectTime > 0f)
        {
            StartCoroutine(HideLater(fx, characterEffectTime));
        }
    }

    /// <summary>Spawns the main effect (<see cref="projectileCount"/> of it) aimed at the attach-point target.</summary>
    public void StartMainEffect()
    {
        if (mainEffect is null)
        {
            Debug.LogWarning($"{name}: the effect event has no main effect.");
            return;
        }

        var from = mainEffectPoint is not null && mainEffectPoint ? mainEffectPoint : transform;
        var origin = from.position;
        var aimed = attachPointTarget is not null && attachPointTarget;
        var forward = aimed ? Mathq.SafeNormalize(attachPointTarget!.position + aimOffset - origin) : from.forward;
        if (forward == Vector3.Zero)
        {
            forward = from.forward;
        }

        var look = Mathq.LookRotation(forward);
        var n = Math.Max(1, projectileCount);
        for (var i = 0; i < n; i++)
        {
            var fan = (i - ((n - 1) * 0.5f)) * spreadAngle;
            var rotation = look * Mathq.Euler(0f, fan, 0f);
            var go = Object.Instantiate(mainEffect, origin, rotation);
            Arm(go);
            mainEffectsStarted++;
        }
    }

    void Arm(GameObject go)
    {
        var shooter = owner is not null && owner ? owner : transform.root;
        var aim = attachPointTarget is not null && attachPointTarget ? attachPointTarget : null;
        foreach (var p in go.GetComponentsInChildren<PhysicsMotionProjectile>())
        {
            p.hitRule ??= hitRule;
            p.owner ??= shooter;
        }

        foreach (var p in go.GetComponentsInChildren<HomingProjectile>())
        {
            p.hitRule ??= hitRule;
            p.owner ??= shooter;
            p.destroyOnHit = true;
            p.target ??= aim;
            p.aimOffset = aimOffset;
        }

        foreach (var r in go.GetComponentsInChildren<RaycastEffect>())
        {
            r.hitRule ??= hitRule;
            r.owner ??= shooter;
            r.destroyWhenDone = true;
        }
    }

    static IEnumerator<object?> HideLater(GameObject fx, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (fx)
        {
            fx.SetActive(false);
        }
    }
}
