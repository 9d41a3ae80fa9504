namespace HeroCity.Kits.ThirdPerson;

/// <summary>One blow of a combo: its animation id, how long it lasts, when it lands, how hard and how far it reaches.</summary>
public sealed class MeleeAttack
{
    public MeleeAttack(string name, int attackId, float duration, float hitTime, float damage, float reach)
    {
        this.name = name;
        this.attackId = attackId;
        this.duration = duration;
        this.hitTime = hitTime;
        this.damage = damage;
        this.reach = reach;
    }

    public string name { get; }

    /// <summary>Which pose the animator plays ("AttackID").</summary>
    public int attackId { get; }

    /// <summary>Seconds from the start of the blow to its end.</summary>
    public float duration { get; set; }

    /// <summary>Seconds from the start of the blow to the moment it hits.</summary>
    public float hitTime { get; set; }

    public float damage { get; set; }

    /// <summary>How far in front of the attacker the blow lands.</summary>
    public float reach { get; set; }

    /// <summary>A press after this many seconds into the blow chains the next one.</summary>
    public float comboWindow { get; set; } = 0.05f;

    /// <summary>Earliest moment a chained blow takes over (after the hit); by default half the blow.</summary>
    public float chainTime { get; set; } = -1f;

    internal float ChainAt => chainTime >= 0f ? chainTime : duration * 0.5f;
}
