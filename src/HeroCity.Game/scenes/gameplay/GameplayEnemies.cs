using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Models;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Scenes;

/// <summary>
/// The city's melee enemy templates. Each enemy carries two looks: the toilet figure (shown in every mode but
/// "skibidi") over the normal body, which it hides, and on the body's head slot the plain face and the camera
/// head ("skibidi": the camera head shows and the face shrinks to nothing). Fire shows on death.
/// The boss is the same enemy twice the size, with a red accent, more health and a heavier blow.
/// </summary>
public static class GameplayEnemies
{
    public const int Layer = 9;
    public const string LayerName = "Enemy";
    public const string EnemyName = "City Enemy";
    public const string BossName = "City Boss";

    /// <summary>
    /// Body mass of an ordinary enemy. The death launch is an impulse of (position + (0, 80, 0)) × 8: at this
    /// mass a kill in the middle of the city throws the body about 10 units up, one near the edge flies
    /// further out, and the boundary walls and the kill plane stop the rest.
    /// </summary>
    public const float EnemyMass = 45f;

    public const float BossMass = 140f;

    static readonly Color Skin = Color.Hex("#7BC043");
    static readonly Color Eyes = Color.Hex("#FFE14D");
    static readonly Color Band = Color.Hex("#3C6E2A");
    static readonly Color BossBand = Color.Hex("#E02424");

    /// <summary>The look pieces of one built enemy, for the behaviours that switch them.</summary>
    public sealed record Look(GameObject Toilet, GameObject Body, GameObject CameraFace, Transform Face, GameObject Fire);

    public static Template Enemy() => new(EnemyName, () => Build(boss: false));

    public static Template Boss() => new(BossName, () => Build(boss: true));

    /// <summary>Builds one enemy facing +Z with its feet at the origin.</summary>
    public static GameObject Build(bool boss)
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
        var face = heads[(int)EnemyHead.Plain];
        var cameraFace = heads[(int)EnemyHead.Camera];
        cameraFace.SetActive(false);
        var toilet = ToiletFigure.Build("Toilet", root.transform, Skin, Eyes, boss ? BossBand : Band);
        toilet.transform.localScale = new Vector3(size);
        toilet.SetActive(false);

        var fire = ParticlePresets.Fire(root.transform, new Vector3(0f, 0.9f * size, 0f), size);
        fire.SetActive(false);
        var health = root.AddComponent<Health>();
        health.maxHealth = boss ? 400f : 100f;
        var look = new Look(toilet, figure, cameraFace, face.transform, fire);
        AddBrain(root, boss, look);
        return root;
    }

    /// <summary>The melee brain with the enemy's or the boss's numbers.</summary>
    static MeleeAI AddBrain(GameObject root, bool boss, Look look)
    {
        _ = look;
        var ai = root.AddComponent<MeleeAI>();
        Tune(ai, boss);
        return ai;
    }

    static void Tune(MeleeAI ai, bool boss)
    {
        ai.mass = boss ? BossMass : EnemyMass;
        if (boss)
        {
            ai.attackDamage = 20f;
            ai.attackDistance = 2.4f;
            ai.strafeDistance = 4.6f;
            ai.chaseSpeed = 3.8f;
        }
    }
}
