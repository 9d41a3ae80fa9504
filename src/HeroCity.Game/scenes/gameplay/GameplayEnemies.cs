using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Story;
using HeroCity.Game.Traffic;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Models;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The city's melee enemy templates. Each enemy carries two looks: the toilet figure (shown in every mode but
/// "skibidi") over the normal body, which it then hides, and on the body's head slot the plain face and the camera
/// head ("skibidi": the camera head shows and the face shrinks to nothing). Fire shows on death.
/// The boss is the same enemy twice the size, with a red accent, more health and a heavier blow.
/// </summary>
public static class GameplayEnemies
{
    public const int Layer = 9;
    public const string LayerName = "Enemy";
    public const string EnemyName = "City Enemy";
    public const string BossName = "City Boss";

    static readonly Color Skin = Color.Hex("#7BC043");
    static readonly Color Eyes = Color.Hex("#FFE14D");
    static readonly Color Band = Color.Hex("#3C6E2A");
    static readonly Color BossBand = Color.Hex("#E02424");

    /// <summary>The ordinary enemy; a revived one reappears at one of <paramref name="spawnPoints"/>.</summary>
    public static Template Enemy(Transform[] spawnPoints) => new(EnemyName, () => Build(false, spawnPoints));

    /// <summary>The open world's boss: the big enemy, shown on the HUD's boss bar while it lives.</summary>
    public static Template Boss(Transform[] spawnPoints) => new(BossName, () =>
    {
        var boss = Build(true, spawnPoints);
        boss.AddComponent<GameplayHudBossLink>().health = boss.GetComponent<Health>()!;
        return boss;
    });

    /// <summary>Builds one enemy facing +Z with its feet at the origin; a story wave's enemy reports its death to <paramref name="story"/>.</summary>
    public static GameObject Build(bool boss, Transform[] spawnPoints, StoryManager? story = null)
    {
        var size = boss ? EnemyModel.BossScale : 1f;
        var root = new GameObject(boss ? "Boss Enemy" : "Melee Enemy") { tag = "Enemy", layer = Layer };
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.45f * size;
        capsule.height = 1.9f * size;
        capsule.center = new Vector3(0f, 0.95f * size, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f * size;
        agent.angularSpeed = 540f;
        agent.acceleration = 24f;

        var figure = EnemyModel.Build("Enemy Body", EnemyHead.Plain, boss, root.transform);
        var heads = figure.GetComponent<EnemyAppearance>()!.heads;
        var cameraFace = heads[(int)EnemyHead.Camera];
        cameraFace.SetActive(false);
        var toilet = ToiletFigure.Build("Toilet", root.transform, Skin, Eyes, boss ? BossBand : Band);
        toilet.transform.localScale = new Vector3(size);
        toilet.SetActive(false);

        // The blob shadow is the enemy's always-drawn part: out of every camera's view, the body may drop.
        var shadow = Primitives.Create(PrimitiveType.Cylinder, "Shadow", new Color(0f, 0f, 0f, 0.35f), root.transform, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f * size, 0.01f, 1.1f * size));
        shadow.AddComponent<AiBehaviour>().myRigidbody = body;

        var fire = ParticlePresets.Fire(root.transform, new Vector3(0f, 0.9f * size, 0f), size);
        var ember = Primitives.Create(PrimitiveType.Sphere, "Ember", Color.Hex("#FF7A1A"), fire.transform, Vector3.Zero, new Vector3(0.5f * size));
        ember.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#FF7A1A");

        // A burning body thrown out of every camera's view is removed at once, so its place refills sooner.
        ember.AddComponent<AIDestroyer>().myParent = root;

        // The fire showing is the death: it brings the blow's sound with it.
        fire.AddComponent<ParticleEventCall>().OnActive = () => SoundManager.instance?.PlaySoundsOneShot("impact1");
        fire.SetActive(false);

        var health = root.AddComponent<Health>();
        health.maxHealth = boss ? 400f : 100f;
        var enemy = root.AddComponent<MeleeEnemy>();
        enemy.BurningFire = fire;
        enemy.Toilet = toilet;
        enemy.EnemyBody = figure;
        enemy.CameraFace = cameraFace;
        enemy.FaceTransfrom = heads[(int)EnemyHead.Plain].transform;
        enemy.navMeshAgent = agent;
        enemy.story = story!;
        enemy.isBigEnemy = boss;
        if (boss)
        {
            enemy.mass = MeleeEnemy.BossBodyMass;
            enemy.attackDamage = 20f;
            enemy.attackDistance = 2.4f;
            enemy.strafeDistance = 4.6f;
            enemy.chaseSpeed = 3.8f;
        }

        var respawn = root.AddComponent<AiEnemyRespawnManager>();
        respawn.meleeAI = enemy;
        respawn.SpawnPoints = spawnPoints;
        return root;
    }
}
