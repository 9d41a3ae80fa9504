using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// A character's health: hits lower it, reaching 0 kills once. Used by the hero and the melee enemies alike.
/// </summary>
/// <remarks>
/// Hits go through <see cref="damageHook"/> first (one rule for every character). A dead character (health
/// 0 or below) takes nothing and raises nothing; an immortal one still raises its damage event, so hit
/// reactions play, but loses nothing.
/// </remarks>
public class Health : Behaviour, IReusable
{
    static readonly List<Health> active = new(64);

    static Health() => EngineReset.Resetting += () =>
    {
        damageHook = null;
        active.Clear();
    };

    /// <summary>Every enabled health component, in the order they were enabled (how fighters find each other without physics queries).</summary>
    public static IReadOnlyList<Health> All => active;

    /// <summary>The game's rule run before every hit on any character; null lets every hit through unchanged.</summary>
    public static DamageHook? damageHook { get; set; }

    public float maxHealth = 100f;

    /// <summary>Takes no health loss while set.</summary>
    public bool isImmortal;

    float health = float.NaN;

    /// <summary>Health now; starts at <see cref="maxHealth"/>.</summary>
    public float currentHealth
    {
        get
        {
            if (float.IsNaN(health))
            {
                health = maxHealth;
            }

            return health;
        }
    }

    /// <summary>The dead flag: set when health runs out, cleared by whoever revives the character.</summary>
    public bool isDead { get; set; }

    /// <summary>Raised for every hit that is not ignored, after the health change.</summary>
    public CharacterEvent<Damage> onDamaged { get; } = new();

    /// <summary>Raised once when the character dies, with its own object (callers may raise it with another).</summary>
    public CharacterEvent<GameObject> onDeath { get; } = new();

    /// <summary>A hit on this character.</summary>
    public void TakeDamage(Damage damage)
    {
        var amount = damage.damageValue;
        if (damageHook is { } hook && !hook(this, ref amount))
        {
            return;
        }

        if (currentHealth <= 0f)
        {
            return;
        }

        if (!isImmortal)
        {
            health = MathF.Max(0f, health - amount);
        }

        onDamaged.Invoke(damage with { damageValue = amount });
        if (health <= 0f)
        {
            Die();
        }
    }

    /// <summary>Sets the health to <paramref name="value"/>, kept between 0 and <see cref="maxHealth"/>; 0 kills a living character.</summary>
    public void SetHealth(float value)
    {
        health = Mathf.Clamp(value, 0f, maxHealth);
        if (health <= 0f && !isDead)
        {
            Die();
        }
    }

    /// <summary>Back to full health and alive; the listeners stay, as they belong to the character, not its life.</summary>
    public virtual void OnReuse()
    {
        health = float.NaN;
        isDead = false;
    }

    protected override void OnEnable() => active.Add(this);

    protected override void OnDisable() => active.Remove(this);

    void Die()
    {
        isDead = true;
        onDeath.Invoke(gameObject);
    }
}
