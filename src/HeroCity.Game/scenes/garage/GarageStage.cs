using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Garage;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>
/// The garage's 3D half: a dark showroom floor, a turntable stand under a spotlight beam, the hero on it with one
/// model per pet beside it, and the camera framing the hero left of the screen centre, above the row of options.
/// </summary>
public static class GarageStage
{
    /// <summary>What the shop binds.</summary>
    public readonly record struct Parts(GameObject Hero, HeroAppearance Look, DragRotateObject HeroSpin, DragRotateObject StandSpin, GameObject[] Pets);

    static readonly Color Floor = Color.Hex("#1F2340");
    static readonly Color StandSide = Color.Hex("#2E3560");
    static readonly Color StandTop = Color.Hex("#C9D3F2");
    static readonly Color Rim = Color.Hex("#FFD23F");
    static readonly Color Beam = new(1f, 0.95f, 0.75f, 0.12f);
    static readonly Color Strip = Color.Hex("#5C7CFF");

    public static Parts Build()
    {
        Room(new Vector3(-0.4f, 1.2f, 7.4f), new Vector3(-0.4f, 0.66f, 0f));
        var (stand, standSpin) = Turntable(1.3f);
        var t = stand.transform;

        var hero = HeroModel.Build("Hero");
        hero.transform.position = new Vector3(0f, 0.3f, 0f);
        var heroSpin = hero.AddComponent<DragRotateObject>();

        // All pets start shown so their rigs wake; the shop keeps only the shown one when it opens.
        var pets = new GameObject[GarageCatalogue.Pets.Length];
        for (var i = 0; i < pets.Length; i++)
        {
            pets[i] = PetModel.Build("Pet " + GarageCatalogue.PetName(i), GarageCatalogue.Pets[i], t);
            pets[i].transform.localPosition = new Vector3(0.85f, 0.31f, 0.45f);
            pets[i].transform.localScale = new Vector3(1.2f);
            pets[i].transform.localRotation = Mathq.Euler(0f, 20f, 0f);
        }

        return new Parts(hero, hero.GetComponent<HeroAppearance>()!, heroSpin, standSpin, pets);
    }

    /// <summary>The dark showroom: its lights, floor, back wall and the spotlight on the centre, seen from <paramref name="cameraAt"/>.</summary>
    public static void Room(Vector3 cameraAt, Vector3 lookAt, float spotRadius = 1.35f)
    {
        RenderSettings.skyTopColor = Color.Hex("#0E1230");
        RenderSettings.skyHorizonColor = Color.Hex("#3A2F6B");
        RenderSettings.fog = false;
        RenderSettings.ambientLight = Color.Hex("#6E78A8");
        var sun = new GameObject("Key Light");
        sun.transform.rotation = Mathq.Euler(50f, 200f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Color.Hex("#FFF1D6");
        light.intensity = 1.15f;
        RenderSettings.sun = light;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 42f;
        cam.farClipPlane = 120f;
        camera.transform.position = cameraAt;
        camera.transform.LookAt(lookAt);

        Primitives.Create(PrimitiveType.Cylinder, "Floor", Floor, null, new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.05f, 60f));
        BackWall();

        Spotlight(spotRadius);
    }

    /// <summary>A turntable stand of <paramref name="radius"/> at the centre, turned by drags; its top is at 0.3.</summary>
    public static (GameObject Stand, DragRotateObject Spin) Turntable(float radius)
    {
        // The turning root is unscaled, so what stands on it keeps its shape as it spins.
        var stand = new GameObject("Stand");
        var standSpin = stand.AddComponent<DragRotateObject>();
        var t = stand.transform;
        var d = radius * 2f;
        Primitives.Create(PrimitiveType.Cylinder, "Stand Base", StandSide, t, new Vector3(0f, 0.15f, 0f), new Vector3(d, 0.15f, d));
        Primitives.Create(PrimitiveType.Cylinder, "Stand Top", StandTop, t, new Vector3(0f, 0.3f, 0f), new Vector3(d * 0.94f, 0.008f, d * 0.94f));
        var rim = Primitives.Create(PrimitiveType.Cylinder, "Stand Rim", Rim, t, new Vector3(0f, 0.04f, 0f), new Vector3(d * 1.02f, 0.04f, d * 1.02f));
        rim.GetComponent<MeshRenderer>()!.material.emission = Rim * 0.6f;

        // Marks round the top edge show the stand turning.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            Primitives.Create(PrimitiveType.Cube, "Stand Mark", Rim, t,
                new Vector3(MathF.Sin(angle) * radius * 0.86f, 0.31f, MathF.Cos(angle) * radius * 0.86f), new Vector3(0.12f, 0.03f, 0.12f));
        }

        return (stand, standSpin);
    }

    // A lamp above the stand and a soft see-through beam down onto it.
    static void Spotlight(float radius)
    {
        var lamp = Primitives.Create(PrimitiveType.Cylinder, "Spot Lamp", Color.Hex("#2A2D38"), null, new Vector3(0f, 4.6f, 0f), new Vector3(0.5f, 0.18f, 0.5f));
        var lens = Primitives.Create(PrimitiveType.Cylinder, "Spot Lens", Color.white, lamp.transform, new Vector3(0f, -1f, 0f), new Vector3(0.9f, 0.1f, 0.9f));
        lens.GetComponent<MeshRenderer>()!.material.unlit = true;
        var beam = Primitives.Create(PrimitiveType.Cone, "Spot Beam", Beam, null, new Vector3(0f, 2.4f, 0f), new Vector3(radius * 2f, 4.3f, radius * 2f));
        beam.GetComponent<MeshRenderer>()!.material.unlit = true;
        var pool = Primitives.Create(PrimitiveType.Cylinder, "Light Pool", new Color(1f, 0.96f, 0.8f, 0.25f), null, new Vector3(0f, 0.005f, 0f), new Vector3(radius * 2.7f, 0.005f, radius * 2.7f));
        pool.GetComponent<MeshRenderer>()!.material.unlit = true;
    }

    // Glowing upright strips on a curved wall behind the stand, so the dark room has depth.
    static void BackWall()
    {
        for (var i = -6; i <= 6; i++)
        {
            var angle = i * 0.2f;
            var at = new Vector3(MathF.Sin(angle) * 9f, 0f, -MathF.Cos(angle) * 9f);
            var panel = Primitives.Create(PrimitiveType.Cube, "Wall Panel", Color.Hex("#262B52"), null, at + new Vector3(0f, 3f, 0f), new Vector3(1.7f, 6f, 0.3f));
            panel.transform.rotation = Mathq.Euler(0f, -angle * Mathf.Rad2Deg, 0f);
            var strip = Primitives.Create(PrimitiveType.Cube, "Wall Strip", Strip, panel.transform, new Vector3(0.5f, 0f, 0.55f), new Vector3(0.05f, 0.9f, 0.2f));
            strip.GetComponent<MeshRenderer>()!.material.emission = Strip * 0.9f;
        }
    }
}
