using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Models;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>
/// The playground's melee enemies: the template (a kinematic capsule walked by its navigation agent, the
/// enemy model, health and the melee brain) and the death the scene wires to it — launched into the air,
/// burning, removed 2.5 s later.
/// </summary>
public static class KitPlaygroundEnemies
{
    public const int Layer = 9;
    public const string LayerName = "Enemy";
    public const string TemplateName = "Playground Enemy";

    /// <summary>The enemy template; each copy faces +Z at the point it is spawned at.</summary>
    public static Template Template() => new(TemplateName, Build);

    static GameObject Build()
    {
        var root = new GameObject("Melee Enemy") { tag = "Enemy", layer = Layer };
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.45f;
        capsule.height = 1.9f;
        capsule.center = new Vector3(0f, 0.95f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        agent.angularSpeed = 540f;
        agent.acceleration = 24f;
        EnemyModel.Build("Enemy Model", EnemyHead.Toilet, parent: root.transform);
        var fire = ParticlePresets.Fire(root.transform, new Vector3(0f, 0.9f, 0f));
        fire.SetActive(false);
        root.AddComponent<Health>();
        root.AddComponent<MeleeAI>();
        root.AddComponent<KitPlaygroundEnemyDeath>().fire = fire;
        return root;
    }
}
