using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// The melee input: "Attack" throws a punch-and-kick combo (left punch, right punch, kick). Each blow turns
/// the hero toward the nearest enemy in front, slows it while it swings, and at its hit moment damages every
/// living enemy within reach in front of the hero. Pressing "Attack" in the air raises <see cref="onAirAttack"/> instead.
/// </summary>
public class MeleeCombatInput : Behaviour
{
    public ThirdPersonController controller = null!;

    public string targetTag = "Enemy";

    /// <summary>Radius of the blow's reach around its hit point.</summary>
    public float hitRadius = 1.2f;

    /// <summary>The hero's speed while a blow swings, as a fraction.</summary>
    public float attackMoveMultiplier = 0.3f;

    /// <summary>Enemies this far in front are turned to before a blow.</summary>
    public float aimRange = 3f;

    readonly List<Health> struck = new(8);

    /// <summary>The combo's timing and blows (tune the blows here).</summary>
    public MeleeCombo combo { get; } = new(
        new MeleeAttack("Punch1", 1, 0.42f, 0.19f, 20f, 1.1f),
        new MeleeAttack("Punch2", 2, 0.42f, 0.19f, 20f, 1.1f),
        new MeleeAttack("Kick", 3, 0.55f, 0.25f, 35f, 1.3f));

    public bool isAttacking => combo.isAttacking;

    /// <summary>Raised when a blow starts.</summary>
    public CharacterEvent<MeleeAttack> onAttack { get; } = new();

    /// <summary>Raised for each enemy a blow damages.</summary>
    public CharacterEvent<Health> onHit { get; } = new();

    /// <summary>Raised when the attack input comes while the hero is in the air (scene data binds it, e.g. to a dive).</summary>
    public CharacterEvent onAirAttack { get; } = new();

    protected override void Update()
    {
        if (!Input.GetActionDown("Attack") || controller.isDead || controller.movementLocked || !controller.isActiveAndEnabled)
        {
            return;
        }

        if (!controller.isGrounded)
        {
            onAirAttack.Invoke();
            return;
        }

        if (combo.Press())
        {
            StartBlow();
        }
    }

    protected override void FixedUpdate()
    {
        if (combo.isAttacking && (controller.isDead || controller.movementLocked))
        {
            Stop();
            return;
        }

        switch (combo.Tick(Time.deltaTime))
        {
            case MeleeComboStep.Started:
                StartBlow();
                break;
            case MeleeComboStep.Hit:
                Strike(combo.current);
                break;
            case MeleeComboStep.Ended:
                controller.speedMultiplier = 1f;
                break;
        }
    }

    protected override void OnDisable() => Stop();

    void Stop()
    {
        combo.Cancel();
        if (controller is not null)
        {
            controller.speedMultiplier = 1f;
        }
    }

    void StartBlow()
    {
        var blow = combo.current;
        AimAtNearest();
        controller.speedMultiplier = attackMoveMultiplier;
        if (controller.animator is { } animator)
        {
            animator.SetTrigger(HeroAnimatorParameters.Attack);
        }

        onAttack.Invoke(blow);
    }

    void AimAtNearest()
    {
        var from = controller.rigidBody.position;
        var forward = Mathq.SafeNormalize(Mathq.Flat(transform.forward));
        var all = Health.All;
        Vector3? best = null;
        var bestDistance = aimRange;
        for (var i = 0; i < all.Count; i++)
        {
            var h = all[i];
            if (h.isDead || !h.CompareTag(targetTag))
            {
                continue;
            }

            var to = Mathq.Flat(h.transform.position - from);
            var d = to.Length();
            if (d < bestDistance && d > 1e-3f && Vector3.Dot(to / d, forward) > 0.2f)
            {
                bestDistance = d;
                best = to / d;
            }
        }

        if (best is { } dir && controller.lookTarget == null)
        {
            controller.rigidBody.rotation = Mathq.LookRotation(dir);
        }
    }

    void Strike(MeleeAttack blow)
    {
        var from = controller.rigidBody.position;
        var forward = Mathq.SafeNormalize(Mathq.Flat(Vector3.Transform(Vector3.UnitZ, controller.rigidBody.rotation)));
        var point = from + (forward * blow.reach) + new Vector3(0f, 1f, 0f);
        struck.Clear();
        var all = Health.All;
        for (var i = 0; i < all.Count; i++)
        {
            var h = all[i];
            if (h.isDead || h.gameObject == gameObject || !h.CompareTag(targetTag))
            {
                continue;
            }

            var p = h.transform.position;
            var flat = Mathq.Flat(p - point);
            var inFront = Vector3.Dot(Mathq.Flat(p - from), forward) > -0.2f;
            if (inFront && flat.Length() <= hitRadius + 0.4f && MathF.Abs(p.Y + 1f - point.Y) <= 1.6f)
            {
                struck.Add(h);
            }
        }

        // Damage after the scan: a death handler may switch objects off and change the list.
        for (var i = 0; i < struck.Count; i++)
        {
            var h = struck[i];
            h.TakeDamage(new Damage(blow.damage, transform, h.transform.position + new Vector3(0f, 1.2f, 0f)));
            onHit.Invoke(h);
        }

        struck.Clear();
    }
}
