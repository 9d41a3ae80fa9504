using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Scenes.City;
using HeroCity.Game.Traffic;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The six upgrade objects standing in the city (hidden until the controller routes the hero to one) and the
/// route line drawn from the hero to the chosen one.
/// </summary>
public static class GameplayUpgrades
{
    /// <summary>Where each upgrade stands, in the power table's order: laser, speed, high jump, giant form, rope, rocket.</summary>
    public static readonly Vector3[] Spots =
    [
        new(-CityLayout.Pitch, 1.5f, 0f), new(CityLayout.Pitch, 1.5f, 0f), new(0f, 1.5f, -CityLayout.Pitch),
        new(0f, 1.5f, CityLayout.Pitch * 2f), new(-CityLayout.Pitch * 2f, 1.5f, CityLayout.Pitch), new(CityLayout.Pitch * 2f, 1.5f, -CityLayout.Pitch),
    ];

    static readonly (string name, string colour)[] Kinds =
    [
        ("Laser Upgrade", "#FF3030"), ("Flash Run Upgrade", "#FFD23F"), ("High Jump Upgrade", "#3DDC97"),
        ("Hulk Power Upgrade", "#7CFC00"), ("Grappling Hook Upgrade", "#B0B8C0"), ("Rocket Upgrade", "#FF8A3D"),
    ];

    public static void Build(GameManager gm, Transform hero)
    {
        var objects = new GameObject[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            objects[i] = Upgrade(Kinds[i].name, Color.Hex(Kinds[i].colour), Spots[i]);
        }

        gm.LaserObj = objects[0];
        gm.FlashRunObj = objects[1];
        gm.HighJumpObj = objects[2];
        gm.HulkPower = objects[3];
        gm.GrapplingHook = objects[4];
        gm.RocketObj = objects[5];

        var route = new GameObject("Path Drawer");
        var line = route.AddComponent<PathLine>();
        line.source = hero;
        line.destination = objects[0].transform;
        line.line.width = 0.35f;
        line.line.color = Color.Hex("#FFD23F");
        route.SetActive(false);
        gm.pathDrawer = line;
    }

    /// <summary>A glowing, turning gem on a ring, hidden until it is routed to.</summary>
    static GameObject Upgrade(string name, Color colour, Vector3 at)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        var gem = Primitives.Create(PrimitiveType.Cube, "Gem", colour, root.transform, Vector3.Zero, new Vector3(0.9f));
        gem.transform.localRotation = Mathq.Euler(45f, 0f, 45f);
        gem.GetComponent<MeshRenderer>()!.material.emission = colour * 0.7f;
        gem.AddComponent<BaseRotate>().rotaion = new Vector3(0f, 90f, 0f);
        var ring = Primitives.Create(PrimitiveType.Cylinder, "Ring", colour, root.transform, new Vector3(0f, -1.35f, 0f), new Vector3(2.2f, 0.05f, 2.2f));
        ring.GetComponent<MeshRenderer>()!.material.emission = colour * 0.4f;
        root.SetActive(false);
        return root;
    }
}
