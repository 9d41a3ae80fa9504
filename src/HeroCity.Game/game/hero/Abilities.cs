using HeroCity.Engine;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Hero;

/// <summary>The scene references of the hero's stone throw and jump attack.</summary>
public abstract class Abilities : Behaviour
{
    /// <summary>The animator layer of the powers' poses.</summary>
    public const int PowerLayer = 7;

    /// <summary>Plays the jump attack's glow on the hero and its shock wave.</summary>
    public EffectEvent effectEvent = null!;

    /// <summary>The target lock; its locked enemy is what the stone is thrown at.</summary>
    public CrosshairLock crosshair = null!;

    public Transform startPos = null!;
    public Template projectileTemplate = null!;
    public Animator playerAnimator = null!;
    public Selectable shootBtn = null!;
    public Selectable jumpbtn = null!;
    public Selectable hulkBtn = null!;
    public GameObject player = null!;

    /// <summary>The shock wave's trigger, on only during the hit window.</summary>
    public SphereCollider jumpAttackColl = null!;

    public GameObject Grapple = null!;
    public GameObject Laser = null!;
}
