/*
 * Builds the four war enemies as templates, each a tagged root with a HUD mark, a collider, a
 * rigid body and an FP_EnemyController. The drone is put together from primitives on a bare Root,
 * while the brute, gunner and boss start from Model, which dresses up an EnemyModel. Controller
 * comes next, because it adds the component whose stats each kind then fills in. The ranged kinds
 * finish with HomingShot, which hangs a switched-off projectile and its impact effect on the enemy
 * itself.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.War;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Hud;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// The war enemy kinds: a camera drone that hovers and fires homing shots, a toilet-headed brute that charges and
/// hits, a camera-headed gunner that stops to fire bolts from an attack animation, and the boss, twice the size,
/// hurling fireballs.
/// </summary>
public static class WarEnemies
{
    public const int Layer = 9;
    public const string LayerName = "Enemy";

    public static readonly Color DroneBlip = Color.Hex("#FF9F1C");
    public static readonly Color GroundBlip = Color.Hex("#7BC043");
    public static readonly Color BossBlip = Color.Hex("#E02424");

    public static Template Drone() => new("War Drone", () =>
    {
        var root = Root("War Drone", DroneBlip);
        var hull = Primitives.Create(PrimitiveType.Sphere, "Hull", Color.Hex("#50565E"), root.transform, Vector3.Zero, new Vector3(1.1f, 0.7f, 1.1f));
        Primitives.Create(PrimitiveType.Cube, "Band", Color.Hex("#5E9E3A"), hull.transform, Vector3.Zero, new Vector3(1.05f, 0.25f, 1.05f));
        var lens = Primitives.Create(PrimitiveType.Cylinder, "Lens", Color.Hex("#1B1D22"), root.transform, new Vector3(0f, 0f, 0.52f), new Vector3(0.5f, 0.18f, 0.5f));
        // A cylinder's axis runs along Y; a quarter turn about X lays it along Z, so the lens
        // looks forward.
        lens.transform.localRotation = Mathq.Euler(90f, 0f, 0f);
        WarPlayer.Glowing(Primitives.Create(PrimitiveType.Sphere, "Eye", Color.Hex("#FF3B30"), root.transform, new Vector3(0f, 0f, 0.68f), new Vector3(0.26f)), Color.Hex("#FF3B30"));
        for (var k = 0; k < 4; k++)
        {
            var arm = new GameObject("Arm " + k);
            arm.transform.SetParent(root.transform, false);
            // The arms point to 45, 135, 225 and 315 degrees. Strut and rotor are placed along the
            // arm's own +Z, so this one rotation spreads them out.
            arm.transform.localRotation = Mathq.Euler(0f, 45f + (k * 90f), 0f);
            Primitives.Create(PrimitiveType.Cube, "Strut", Color.Hex("#2E3338"), arm.transform, new Vector3(0f, 0.1f, 0.75f), new Vector3(0.12f, 0.08f, 0.8f));
            var rotor = new GameObject("Rotor");
            rotor.transform.SetParent(arm.transform, false);
            rotor.transform.localPosition = new Vector3(0f, 0.2f, 1.15f);
            Primitives.Create(PrimitiveType.Cube, "Blade", Color.Hex("#C9D1D9"), rotor.transform, Vector3.Zero, new Vector3(0.8f, 0.02f, 0.1f));
            Primitives.Create(PrimitiveType.Cube, "Blade", Color.Hex("#C9D1D9"), rotor.transform, Vector3.Zero, new Vector3(0.1f, 0.02f, 0.8f));
            // Neighbouring rotors turn opposite ways. The component sits on the parent of both
            // blades, so they spin as one cross.
            rotor.AddComponent<WarRotor>().degreesPerSecond = k % 2 == 0 ? 900f : -900f;
        }

        // Covers the hull, whose half width is 0.55, but not the rotors, which are centred 1.15
        // out.
        root.AddComponent<SphereCollider>().radius = 0.7f;
        var enemy = Controller(root, 0.7f);
        enemy.enemyType = EnemyType.Flying;
        enemy.RangeAttack = true;
        enemy.attackRange = 15f;
        enemy.movementSpeed = 3.2f;
        // Height limits are set for this kind alone; the ground kinds leave them at their
        // defaults.
        enemy.minYlimit = 3f;
        enemy.maxYlimit = 7f;
        enemy.reAttackDuration = 2.6f;
        enemy.RangeAttackEffect = HomingShot(root, Color.Hex("#FF5A00"), 0.35f, 15f);
        return root;
    });

    public static Template Brute() => new("War Brute", () =>
    {
        var root = Model("War Brute", EnemyHead.Toilet, GroundBlip, false);
        // The only kind that leaves RangeAttack unset: it gets a short attack range of 2 and a
        // close-up effect in place of a shot.
        var enemy = Controller(root, 1f);
        enemy.enemyType = EnemyType.Ground;
        enemy.attackRange = 2f;
        enemy.movementSpeed = 3.4f;
        // Made once with the enemy and switched off, so nothing shows until the effect is
        // activated.
        var swipe = ParticlePresets.Glow(root.transform, new Vector3(0f, 1.2f, 0.7f), Color.Hex("#FF3D2E"), 0.9f);
        swipe.name = "Claw Swipe";
        swipe.SetActive(false);
        enemy.AttackEffect = swipe;
        return root;
    });

    public static Template Gunner() => new("War Gunner", () =>
    {
        var root = Model("War Gunner", EnemyHead.Camera, GroundBlip, false);
        var gun = Primitives.Create(PrimitiveType.Cube, "Blaster", Color.Hex("#2E3338"), root.transform, new Vector3(0.45f, 1.25f, 0.55f), new Vector3(0.18f, 0.18f, 0.8f));
        // Scaled by the gun it hangs on: the glow comes out about 0.22 across, with its centre
        // 0.44 ahead of the gun's middle, just past the front face at 0.4.
        WarPlayer.Glowing(Primitives.Create(PrimitiveType.Sphere, "Muzzle Glow", Color.Hex("#FFB627"), gun.transform, new Vector3(0f, 0f, 0.55f), new Vector3(1.2f, 1.2f, 0.3f)), Color.Hex("#FFB627"));
        var enemy = Controller(root, 1f);
        enemy.enemyType = EnemyType.Ground;
        enemy.RangeAttack = true;
        enemy.hasAttackAnim = true;
        enemy.enemyAnimator = root.GetComponent<Animator>();
        enemy.attackRange = 12f;
        enemy.movementSpeed = 2.6f;
        enemy.reAttackDuration = 1.6f;
        // Has to follow Controller, which may already have put a launch point in this array; the
        // muzzle takes its place. The gun's z scale of 0.8 turns 0.7 into 0.56, so bolts start
        // 0.16 ahead of the barrel's end.
        enemy.attackStartPos = [Point("Muzzle", gun.transform, new Vector3(0f, 0f, 0.7f))];

        // Faster than the other shots, with a turn rate of 60 instead of the default 140, so a
        // bolt follows its target less tightly.
        enemy.RangeAttackEffect = HomingShot(root, Color.Hex("#FFB627"), 0.22f, 24f, turnRate: 60f);
        return root;
    });

    public static Template Boss() => new("War Boss", () =>
    {
        var root = Model("War Boss", EnemyHead.Camera, BossBlip, true);
        // Launches from local height 2, where the brute and gunner pass 1.
        var enemy = Controller(root, 2f);
        enemy.isBoss = true;
        enemy.enemyType = EnemyType.Ground;
        enemy.RangeAttack = true;
        enemy.maxHealth = 300;
        enemy.attackRange = 18f;
        enemy.movementSpeed = 2.2f;
        enemy.reAttackDuration = 2f;
        enemy.RangeAttackEffect = HomingShot(root, Color.Hex("#E02424"), 0.8f, 12f);
        return root;
    });

    /// <summary>
    /// Gives only the tag, layer and HUD mark; the caller adds the shape and the collider.
    /// </summary>
    static GameObject Root(string name, Color blip)
    {
        var root = new GameObject(name) { tag = "Enemy", layer = Layer };
        var mark = root.AddComponent<HudNavigationElement>();
        mark.color = blip;
        mark.showOffScreen = false;
        return root;
    }

    /// <summary>
    /// Repeats Root's tag, layer and mark because EnemyModel.Build creates its own root object. A
    /// change to the mark has to be made in both.
    /// </summary>
    static GameObject Model(string name, EnemyHead head, Color blip, bool boss)
    {
        var root = EnemyModel.Build(name, head, boss);
        root.tag = "Enemy";
        root.layer = Layer;
        var mark = root.AddComponent<HudNavigationElement>();
        mark.color = blip;
        mark.showOffScreen = false;
        var body = root.AddComponent<CapsuleCollider>();
        // A centre at 1 with height 2 puts the capsule's foot at the root's origin. The numbers
        // are local and the same for the boss.
        body.center = new Vector3(0f, 1f, 0f);
        body.radius = 0.45f;
        body.height = 2f;
        return root;
    }

    /// <summary>The enemy's brain on a floating body that collisions push but never topple.</summary>
    static FP_EnemyController Controller(GameObject root, float shotHeight)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // High drag makes a shove from a collision die out quickly instead of sending the enemy
        // drifting, since there is no gravity to settle it.
        rb.drag = 10f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var enemy = root.AddComponent<FP_EnemyController>();
        enemy.rb = rb;
        // Supplies a launch point 0.8 in front of the root only if the array is empty, so points
        // that are already there are kept.
        if (enemy.attackStartPos.Length == 0)
        {
            enemy.attackStartPos = [Point("Launch Point", root.transform, new Vector3(0f, shotHeight, 0.8f))];
        }

        return enemy;
    }

    static HomingProjectile HomingShot(GameObject owner, Color colour, float size, float speed, float turnRate = 140f)
    {
        var ball = Primitives.Create(PrimitiveType.Sphere, "Shot", colour, owner.transform, Vector3.Zero, new Vector3(size));
        WarPlayer.Glowing(ball, colour);
        ParticlePresets.Glow(ball.transform, Vector3.Zero, colour, size * 2.2f);
        // Switched off before the projectile component is added, so the shot is not live while its
        // owner, speed and impact are still being filled in.
        ball.SetActive(false);
        var shot = ball.AddComponent<HomingProjectile>();
        shot.owner = owner.transform;
        shot.speed = speed;
        shot.turnRate = turnRate;
        var impact = ParticlePresets.Sparks(null, Vector3.Zero, 0.8f);
        // Hangs on the enemy and not on the ball, so switching the ball off does not hide the
        // sparks with it.
        impact.transform.SetParent(owner.transform, false);
        impact.SetActive(false);
        shot.impactObject = impact;
        // Raises the aim by 1.4 units above the target's position, so a shot does not head for the
        // floor at its feet.
        shot.aimOffset = new Vector3(0f, 1.4f, 0f);
        shot.hitRule = WarHitRules.EnemyShot;
        return shot;
    }

    /// <summary>
    /// The position is local, so the parent's scale applies to it, as with the muzzle on the
    /// stretched gun.
    /// </summary>
    static Transform Point(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
