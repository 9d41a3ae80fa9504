/*
 * Describes the punch levels as Template objects, each holding a function that assembles one level
 * under its own root. PunchScene hands the array from All to the EnemyManager together with a
 * spawn point turned by 180 degrees. Make supplies the common shell, a root with a Level component
 * and its knock-back forces, then runs the level's own fill function, which mixes Enemies, Ring
 * and Barrel as it likes. Positions in the plans are local to the level root, and the barrels
 * share the one Explosion template.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Punch;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>
/// The level templates in playing order, each livelier than the last: a lone guard, pairs and dancers, barrels that
/// blow a crowd away, a circling ring, marked enemies, and a final brawl with all of it. Levels are built facing the
/// arm: local +Z points at the camera, so a punch throws enemies back along −Z.
/// </summary>
public static class PunchLevels
{
    const string Idle = "Idle";
    const string Taunt = "Taunt";
    const string Dance = "Dance";

    static readonly Color BarrelRed = Color.Hex("#D7263D");
    static readonly Color BarrelBand = Color.Hex("#2B2D42");
    static readonly Color Hazard = Color.Hex("#FFD23F");

    /// <summary>
    /// The clip and the mute flag are read inside the function, so they follow the sound player and
    /// the sound setting at the moment an explosion is built. With no SoundManager instance, Effect
    /// returns null and the source has no clip.
    /// </summary>
    public static readonly Template Explosion = new("Punch Explosion", () =>
    {
        var boom = ParticlePresets.Explosion(null, Vector3.Zero, 1.6f);
        var sound = boom.AddComponent<AudioSource>();
        sound.clip = PunchScene.Effect("impact1");
        sound.mute = !SoundManager.SoundCheckState;
        return boom;
    });

    /// <summary>
    /// Array order is playing order, and the saved counter starts at zero: PunchLevelStatus shows
    /// counter 0 as "Level 1". Inserting a level in the middle therefore shifts what a saved
    /// counter points to.
    /// </summary>
    public static Template[] All() =>
    [
        Make("Lone Guard", l => Enemies(l, new PunchEnemyPlan(new Vector3(0f, 0f, 0f)))),
        Make("Side by Side", l => Enemies(l,
            new PunchEnemyPlan(new Vector3(-1.6f, 0f, 0f), 12f, Taunt, EnemyHead.Camera),
            new PunchEnemyPlan(new Vector3(1.6f, 0f, 0f), -12f)), cheer: true),
        Make("Dance Crew", l => Enemies(l,
            new PunchEnemyPlan(new Vector3(-2.6f, 0f, -1f), 15f, Dance, EnemyHead.Plain),
            new PunchEnemyPlan(new Vector3(0f, 0f, 0.2f), 0f, Dance),
            new PunchEnemyPlan(new Vector3(2.6f, 0f, -1f), -15f, Dance, EnemyHead.Camera))),
        Make("Barrel Party", l =>
        {
            // The barrel is about 2.2 units from all four enemies: the front pair is offset from
            // it by (2, 1) and the back pair by (1.3, 1.8).
            Barrel(l, new Vector3(0f, 0f, -0.6f));
            Enemies(l,
                new PunchEnemyPlan(new Vector3(-2f, 0f, 0.4f), 10f, Taunt),
                new PunchEnemyPlan(new Vector3(2f, 0f, 0.4f), -10f, Idle, EnemyHead.Camera),
                new PunchEnemyPlan(new Vector3(-1.3f, 0f, -2.4f), 0f, Dance, EnemyHead.Plain),
                new PunchEnemyPlan(new Vector3(1.3f, 0f, -2.4f), 0f, Idle));
        }),
        Make("The Ring", l => Ring(l, Vector3.Zero, 3.4f, 0.8f,
            new PunchEnemyPlan(default),
            new PunchEnemyPlan(default, 0f, Taunt, EnemyHead.Camera),
            new PunchEnemyPlan(default, 0f, Dance),
            new PunchEnemyPlan(default, 0f, Idle, EnemyHead.Plain))),
        Make("Marked Boss", l => Enemies(l,
            new PunchEnemyPlan(new Vector3(0f, 0f, -2.2f), 0f, Taunt, EnemyHead.Toilet, boss: true, marked: true),
            new PunchEnemyPlan(new Vector3(-2.6f, 0f, 0.8f), 20f, Idle, EnemyHead.Camera, marked: true),
            new PunchEnemyPlan(new Vector3(2.6f, 0f, 0.8f), -20f, Idle, EnemyHead.Camera, marked: true)), cheer: true),
        Make("Powder Row", l =>
        {
            // Each barrel stands beyond one end of the row, about 2.2 units from the outermost
            // dancer, and x = 5 still lies on the ring floor, whose half width is 6.
            Barrel(l, new Vector3(-5f, 0f, -2.5f));
            Barrel(l, new Vector3(5f, 0f, -2.5f));
            Enemies(l,
                new PunchEnemyPlan(new Vector3(-3.4f, 0f, -1f), 20f, Dance),
                new PunchEnemyPlan(new Vector3(-1.7f, 0f, 0f), 10f, Taunt, EnemyHead.Camera),
                new PunchEnemyPlan(new Vector3(0f, 0f, 1f), 0f, Idle, EnemyHead.Plain, marked: true),
                new PunchEnemyPlan(new Vector3(1.7f, 0f, 0f), -10f, Taunt, EnemyHead.Camera),
                new PunchEnemyPlan(new Vector3(3.4f, 0f, -1f), -20f, Dance));
        }),
        Make("Carousel", l =>
        {
            Barrel(l, new Vector3(0f, 0f, -0.5f));
            // Same centre as the barrel, so the six circle it at 4.2 units. Their z runs from -4.7
            // to 3.7, inside the floor's half width of 6.
            Ring(l, new Vector3(0f, 0f, -0.5f), 4.2f, -0.6f,
                new PunchEnemyPlan(default, 0f, Dance, EnemyHead.Toilet, marked: true),
                new PunchEnemyPlan(default, 0f, Idle, EnemyHead.Camera),
                new PunchEnemyPlan(default, 0f, Dance, EnemyHead.Plain, marked: true),
                new PunchEnemyPlan(default, 0f, Taunt, EnemyHead.Toilet),
                new PunchEnemyPlan(default, 0f, Dance, EnemyHead.Camera, marked: true),
                new PunchEnemyPlan(default, 0f, Idle, EnemyHead.Plain));
        }),
        Make("Final Brawl", l =>
        {
            Barrel(l, new Vector3(-3.6f, 0f, 1.2f));
            Barrel(l, new Vector3(3.6f, 0f, 1.2f));
            Enemies(l,
                new PunchEnemyPlan(new Vector3(0f, 0f, -3.2f), 0f, Taunt, EnemyHead.Camera, boss: true, marked: true),
                new PunchEnemyPlan(new Vector3(-1.8f, 0f, 2.2f), 10f, Dance),
                new PunchEnemyPlan(new Vector3(1.8f, 0f, 2.2f), -10f, Dance, EnemyHead.Plain));
            // Both barrels are about 4 units from this centre, so the 2.6 circle passes inside
            // them.
            Ring(l, new Vector3(0f, 0f, -0.6f), 2.6f, 1.1f,
                new PunchEnemyPlan(default, 0f, Idle, EnemyHead.Camera),
                new PunchEnemyPlan(default, 0f, Taunt),
                new PunchEnemyPlan(default, 0f, Idle, EnemyHead.Plain, marked: true),
                new PunchEnemyPlan(default, 0f, Taunt));
        }),
    ];

    /// <summary>
    /// The name gets the prefix "Level " for both the template and its root. Only levels made with
    /// cheer set get the dance reaction.
    /// </summary>
    static Template Make(string name, Action<Transform> fill, bool cheer = false) => new("Level " + name, () =>
    {
        var root = new GameObject("Level " + name);
        var level = root.AddComponent<Level>();
        // Every level starts with these ranges. The fill function runs afterwards, so a level that
        // needs other forces can set them there.
        level.blastUpForceMin = 5f;
        level.blastUpForceMax = 8f;
        level.blastBackForceMin = 8f;
        level.blastBackForceMax = 13f;
        fill(root.transform);
        if (cheer)
        {
            // PunchLevelCheer reads its level on each Update without a null check, so the field
            // has to be filled as the component is added.
            root.AddComponent<PunchLevelCheer>().level = level;
        }

        return root;
    });

    static void Enemies(Transform level, params PunchEnemyPlan[] plans)
    {
        for (var i = 0; i < plans.Length; i++)
        {
            // The number comes from the level's child count, which includes barrels: in Barrel
            // Party the barrel is child 1, so the first enemy is named "Enemy 2".
            PunchEnemy.Build($"Enemy {level.childCount + 1}", level, plans[i]);
        }
    }

    // A ring of enemies circling a centre, lowered so their feet stay on the floor at the ring's lift.
    static void Ring(Transform level, Vector3 centre, float radius, float speed, params PunchEnemyPlan[] plans)
    {
        var ring = new GameObject("Ring");
        ring.transform.SetParent(level, false);
        // The drop grows with the radius: 3.4 lowers the centre by 0.272 and 4.2 by 0.336.
        ring.transform.localPosition = centre - new Vector3(0f, radius * 0.08f, 0f);
        var circle = ring.AddComponent<GolGhoom>();
        circle.radius = radius;
        circle.speed = speed;
        circle.enemies = new HitDetector[plans.Length];
        for (var i = 0; i < plans.Length; i++)
        {
            // Enemies are built under the level, not under the ring object, so the circle reaches
            // them only through this array. Their plans leave the position at default because the
            // circle places them.
            circle.enemies[i] = PunchEnemy.Build($"Ring Enemy {i + 1}", level, plans[i]);
        }
    }

    static void Barrel(Transform level, Vector3 position)
    {
        // A cylinder is 2 units tall at scale 1, so a y scale of 0.6 makes it 1.2 tall, and the
        // 0.6 lift puts its base at the given position.
        var barrel = Primitives.Create(PrimitiveType.Cylinder, "Barrel", BarrelRed, level, position + new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        barrel.AddComponent<CapsuleCollider>();
        // Runs for -1 and 1 only, giving one band below the middle and one above. The offsets are
        // in the barrel's scaled space: 0.62 becomes 0.372 units, and the 1.04 width lets the band
        // stand out from the side.
        for (var i = -1; i <= 1; i += 2)
        {
            Primitives.Create(PrimitiveType.Cylinder, "Band", BarrelBand, barrel.transform, new Vector3(0f, i * 0.62f, 0f), new Vector3(1.04f, 0.08f, 1.04f));
        }

        // Local z 0.5 is the barrel's surface on the side facing the camera; the 45 degree roll
        // below stands the plate on its corner.
        var sign = Primitives.Create(PrimitiveType.Cube, "Hazard", Hazard, barrel.transform, new Vector3(0f, 0f, 0.5f), new Vector3(0.42f, 0.5f, 0.04f));
        sign.transform.localRotation = Mathq.Euler(0f, 0f, 45f);
        barrel.AddComponent<Blast>().blast = Explosion;
    }
}
