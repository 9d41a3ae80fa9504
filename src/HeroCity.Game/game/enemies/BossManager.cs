using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Effects;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Enemies;

/// <summary>
/// The stone-throwing boss: while the player is within <see cref="Range"/> it throws homing stones from its two
/// launch points in volleys of three, and it turns to face a player who stands on the ground. The stones come
/// from a pool built at start and go back to it when they land.
/// </summary>
public sealed class BossManager : Behaviour
{
    /// <summary>The player is in reach below this distance.</summary>
    public const float Range = 25f;

    public const int StonesPerVolley = 3;

    const float BetweenThrows = 1f;
    const float AfterVolley = 5f;

    public GameObject player = null!;
    public Template stoneTemplate = null!;
    public Transform startPos1 = null!;
    public Transform startPos2 = null!;

    /// <summary>The player's third-person input, taken from <see cref="player"/> at start.</summary>
    public ThirdPersonInput TP_Input { get; private set; } = null!;

    /// <summary>A volley is running.</summary>
    public bool isShooting { get; private set; }

    TemplatePool stones = null!;

    // The volley under way, timed in game time here rather than by a routine, so each volley allocates nothing.
    float volleyStart;
    int thrown;

    protected override void Start()
    {
        TP_Input = player.GetComponent<ThirdPersonInput>()!;

        // A stone flies for up to its lifetime: two volleys' worth covers every stone in the air at once.
        stones = new TemplatePool(stoneTemplate, StonesPerVolley * 4);
        stones.Prewarm(StonesPerVolley * 4);
    }

    /// <summary>Stones the pool has built.</summary>
    internal int StonesBuilt => stones.built;

    protected override void Update()
    {
        if (isShooting)
        {
            Volley();
        }

        var target = player.transform.position;
        if (Vector3.Distance(transform.position, target) >= Range)
        {
            return;
        }

        if (!isShooting)
        {
            isShooting = true;
            volleyStart = Time.time;
            thrown = 0;
            Volley();
        }

        if (TP_Input.controller.isGrounded)
        {
            // Upright: a boss on a plinth turns, it does not lean down at the player.
            transform.LookAt(target with { Y = transform.position.Y });
        }
    }

    // Throws at 0, 1 and 2 s; the next volley may start 8 s after the first throw.
    void Volley()
    {
        var elapsed = Time.time - volleyStart;
        while (thrown < StonesPerVolley && elapsed >= thrown * BetweenThrows)
        {
            ThrowStones();
            thrown++;
        }

        if (elapsed >= (StonesPerVolley * BetweenThrows) + AfterVolley)
        {
            isShooting = false;
        }
    }

    void ThrowStones()
    {
        var first = stones.Take(startPos1.position, startPos1.rotation).GetComponent<HomingProjectile>();
        var second = stones.Take(startPos2.position, startPos2.rotation).GetComponent<HomingProjectile>();
        if (first is not null && second is not null)
        {
            first.target = player.transform;
            second.target = player.transform;
        }
    }
}
