namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// The timing of a punch-and-kick combo: a press starts the first blow, a press during a blow chains the
/// next one (it takes over halfway through, once the hit has landed), and the chain falls back to the first
/// blow once a blow ends unchained.
/// </summary>
/// <remarks>Plain timing, no engine objects: the owner ticks it with its own step time.</remarks>
public sealed class MeleeCombo
{
    // Step times add up with rounding: a moment counts as reached a hair early.
    const float Epsilon = 1e-4f;

    readonly MeleeAttack[] attacks;
    float time;
    bool queued;
    bool hitDone;

    public MeleeCombo(params MeleeAttack[] attacks)
    {
        if (attacks.Length == 0)
        {
            throw new ArgumentException("A combo needs at least one blow.", nameof(attacks));
        }

        this.attacks = attacks;
    }

    public IReadOnlyList<MeleeAttack> blows => attacks;

    public bool isAttacking { get; private set; }

    /// <summary>Position of the current blow in the chain.</summary>
    public int index { get; private set; }

    public MeleeAttack current => attacks[index];

    /// <summary>Seconds into the current blow.</summary>
    public float elapsed => time;

    /// <summary>The attack input: starts a chain, or chains the next blow once the current one's window opens.</summary>
    /// <returns>True when a new chain started at once.</returns>
    public bool Press()
    {
        if (!isAttacking)
        {
            Begin(0);
            return true;
        }

        if (time >= current.comboWindow && index + 1 < attacks.Length)
        {
            queued = true;
        }

        return false;
    }

    /// <summary>Advances the current blow; at most one step is reported per tick.</summary>
    public MeleeComboStep Tick(float deltaTime)
    {
        if (!isAttacking)
        {
            return MeleeComboStep.None;
        }

        time += deltaTime;
        if (!hitDone && time + Epsilon >= current.hitTime)
        {
            hitDone = true;
            return MeleeComboStep.Hit;
        }

        if (queued && hitDone && time + Epsilon >= current.ChainAt)
        {
            Begin(index + 1);
            return MeleeComboStep.Started;
        }

        if (time + Epsilon < current.duration)
        {
            return MeleeComboStep.None;
        }

        Cancel();
        return MeleeComboStep.Ended;
    }

    /// <summary>Drops the chain (hit, death, climbing).</summary>
    public void Cancel()
    {
        isAttacking = false;
        queued = false;
        index = 0;
        time = 0f;
    }

    void Begin(int i)
    {
        index = i;
        time = 0f;
        queued = false;
        hitDone = false;
        isAttacking = true;
    }
}
