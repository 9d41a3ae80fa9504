using System.Numerics;
using System.Reflection;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Hero;
using HeroCity.Game.Tests.Kits;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Enemies;

/// <summary>
/// A small field for the city's enemies: flat ground, an idle city controller whose references are all set,
/// the hero controller, and whatever a test adds. The city controller never wakes, so only the operations the
/// enemies call on it run.
/// </summary>
internal static class EnemyWorld
{
    public const string SceneName = "Enemy Test Field";

    /// <summary>Builds the field in <paramref name="mode"/> and returns the city controller.</summary>
    public static GameManager Load(int mode, Action? extra = null)
    {
        ModeManager.ModeIndex = mode;
        GameManager? city = null;
        SceneManager.Register(new SceneDefinition(SceneName, -1, _ =>
        {
            KitWorld.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f));
            city = IdleCity();
            extra?.Invoke();
        }));
        SceneManager.LoadNow(SceneName);
        return city!;
    }

    /// <summary>A melee enemy of the city, built the way the scene builds one: kinematic body, agent, health, looks and fire.</summary>
    public static Template EnemyTemplate(string name = "Test Enemy") => new(name, () =>
    {
        var root = Body(name);
        var enemy = root.AddComponent<MeleeEnemy>();
        enemy.BurningFire = Part("Fire", root, active: false);
        enemy.Toilet = Part("Toilet", root, active: false);
        enemy.EnemyBody = Part("Body", root, active: true);
        enemy.CameraFace = Part("Camera Face", root, active: false);
        enemy.FaceTransfrom = Part("Face", root, active: true).transform;
        return root;
    });

    /// <summary>An enemy with only the kit's brain (its death counts nothing) and the respawn manager.</summary>
    public static Template RevivableTemplate(Transform[] spawnPoints, float maxHealth) => new("Revivable Enemy", () =>
    {
        var root = Body("Revivable Enemy");
        root.AddComponent<Health>().maxHealth = maxHealth;
        var respawn = root.AddComponent<AiEnemyRespawnManager>();
        respawn.meleeAI = root.AddComponent<MeleeAI>();
        respawn.SpawnPoints = spawnPoints;
        return root;
    });

    public static MeleeEnemy Enemy(Vector3 at) =>
        Object.Instantiate(EnemyTemplate(), at, Quaternion.Identity).GetComponent<MeleeEnemy>()!;

    public static Transform Point(string name, Vector3 at)
    {
        var point = new GameObject(name).transform;
        point.position = at;
        return point;
    }

    public static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    static GameObject Body(string name)
    {
        var root = new GameObject(name) { tag = "Enemy" };
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.45f;
        capsule.height = 1.9f;
        capsule.center = new Vector3(0f, 0.95f, 0f);
        root.AddComponent<NavMeshAgent>().radius = 0.45f;
        return root;
    }

    static GameObject Part(string name, GameObject root, bool active)
    {
        var part = new GameObject(name);
        part.transform.SetParent(root.transform, false);
        part.SetActive(active);
        return part;
    }

    /// <summary>
    /// The city controller on an inactive object, published by hand. Its operations reach many scene references
    /// these tests do not look at, so every one of them gets a plain stand-in.
    /// </summary>
    static GameManager IdleCity()
    {
        var host = new GameObject("City Controller");
        host.SetActive(false);
        var city = host.AddComponent<GameManager>();
        foreach (var field in typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (StandIn(field.FieldType, field.Name, host.transform) is { } value)
            {
                field.SetValue(city, value);
            }
        }

        city.MainPlayerCam.AddComponent<ThirdPersonCamera>();
        GameManager.instance = city;

        var hero = new GameObject("Hero Controller");
        hero.SetActive(false);
        PlayerController.instance = hero.AddComponent<PlayerController>();
        return city;
    }

    static object? StandIn(Type type, string name, Transform parent)
    {
        if (type == typeof(GameObject))
        {
            return Child(name, parent);
        }

        if (type == typeof(Transform))
        {
            return Child(name, parent).transform;
        }

        if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract)
        {
            return Child(name, parent).AddComponent(type);
        }

        return null;
    }

    static GameObject Child(string name, Transform parent)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, false);
        return child;
    }
}
