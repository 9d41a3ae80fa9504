using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Showcases.Playground;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Kits;

/// <summary>A bare test field for the character kit: flat ground, whatever boxes a test adds, the playground's hero and enemies.</summary>
internal static class KitWorld
{
    public const string SceneName = "Kit Test Field";

    /// <summary>Builds the field through a scene builder, as the game builds its scenes, and returns the hero.</summary>
    public static PlaygroundHero Load(Vector3 heroAt, float heroYaw = 0f, Action? extra = null)
    {
        PlaygroundHero? hero = null;
        SceneManager.Register(new SceneDefinition(SceneName, -1, _ =>
        {
            LayerMask.SetLayerName(KitPlaygroundHero.Layer, KitPlaygroundHero.LayerName);
            LayerMask.SetLayerName(KitPlaygroundEnemies.Layer, KitPlaygroundEnemies.LayerName);
            Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f));
            extra?.Invoke();
            hero = KitPlaygroundHero.Build(heroAt, heroYaw, KitPlayground.WorldMask);
        }));
        SceneManager.LoadNow(SceneName);
        return hero!;
    }

    /// <summary>A solid box (a static collider) given by its centre and full size.</summary>
    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, string? tag = null)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, Color.white);
        go.transform.position = centre;
        go.transform.localScale = size;
        if (tag is not null)
        {
            go.tag = tag;
        }

        return go.AddComponent<BoxCollider>();
    }

    /// <summary>A melee enemy from the playground's template.</summary>
    public static MeleeAI Enemy(Vector3 at, float yaw = 180f) =>
        Object.Instantiate(KitPlaygroundEnemies.Template(), at, Mathq.Euler(0f, yaw, 0f)).GetComponent<MeleeAI>()!;

    /// <summary>Runs frames at 60 per second until <paramref name="done"/> or the time runs out; false on time-out.</summary>
    public static bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (done())
            {
                return true;
            }

            EngineLoop.Tick(1f / 60f);
        }

        return done();
    }
}
