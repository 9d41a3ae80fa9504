using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>
/// Traffic cars built from primitives: a body, a glass cabin under a roof and lights merged into one shell, four
/// wheels, on a kinematic body with a solid box, a <see cref="Movement"/>, and a trigger volume ahead that stops it for people.
/// </summary>
public static class CarModel
{
    /// <summary>The tag every traffic car carries.</summary>
    public const string Tag = "AiCar";

    /// <summary>How far ahead of the car's nose the stop volume reaches.</summary>
    public const float SensorReach = 3f;

    static readonly Color Glass = Color.Hex("#26333F");
    static readonly Color Tyre = Color.Hex("#1C1C1E");
    static readonly Color Rim = Color.Hex("#B8BEC6");
    static readonly Color Headlight = Color.Hex("#FFF6D0");
    static readonly Color TailLight = Color.Hex("#D62828");

    /// <summary>A template for a car of <paramref name="shape"/> painted <paramref name="paint"/>, driving on <paramref name="road"/>.</summary>
    public static Template Template(string name, CarShape shape, Color paint, RoadType road, float speed = 10f)
    {
        // Every car of the template draws the same merged shell: made with the first, shared by the rest.
        var shell = new List<(Mesh mesh, Material material)>(2);
        return new(name, () =>
        {
            var car = Build(name, shape, paint, shell);
            var movement = car.GetComponent<Movement>()!;
            movement._RoadType = road;
            movement.speed = speed;
            return car;
        });
    }

    /// <summary>A car at the origin facing +Z, wheels on the ground.</summary>
    public static GameObject Build(string name, CarShape shape, Color paint) => Build(name, shape, paint, null);

    static GameObject Build(string name, CarShape shape, Color paint, List<(Mesh mesh, Material material)>? sharedShell)
    {
        var car = new GameObject(name) { tag = Tag };
        var length = shape == CarShape.Van ? 4.6f : 4.2f;
        var height = shape == CarShape.Van ? 2.1f : 1.5f;
        Shell(car.transform, shape, paint, length, sharedShell);
        Wheels(car.transform, length);

        var rb = car.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, (height * 0.5f) + 0.1f, 0f);
        box.size = new Vector3(1.9f, height, length);
        var movement = car.AddComponent<Movement>();
        movement.smoothRotationSpeed = 240f;
        movement.changePointDistance = 0.6f;

        var sensor = new GameObject("Sensor") { tag = Tag };
        sensor.transform.SetParent(car.transform, false);
        sensor.transform.localPosition = new Vector3(0f, 1f, (length * 0.5f) + (SensorReach * 0.5f));
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(2.2f, 2f, SensorReach);
        sensor.AddComponent<NpcVehicleController>().CarMovement = movement;
        return car;
    }

    /// <summary>
    /// The body, cabin and lights never move on the car: one mesh per look (paint and glass, glowing headlights)
    /// instead of a dozen parts, so a street of cars costs a few draws each. The wheels keep their own.
    /// </summary>
    static void Shell(Transform car, CarShape shape, Color paint, float length, List<(Mesh mesh, Material material)>? shared)
    {
        var shell = new GameObject("Shell");
        shell.transform.SetParent(car, false);
        if (shared is { Count: > 0 })
        {
            foreach (var (mesh, material) in shared)
            {
                var look = new GameObject(material.name);
                look.transform.SetParent(shell.transform, false);
                var renderer = look.AddComponent<MeshRenderer>();
                renderer.mesh = mesh;
                renderer.material = material;
            }

            return;
        }

        Body(shell.transform, shape, paint, length);
        Lights(shell.transform, length);

        // A cell size of nothing puts every part in the one group of its look, wherever it sits on the car.
        var merged = StaticBatchingUtility.Combine(shell, cellSize: 0f, minRadius: 0f);
        for (var i = shell.transform.childCount - 1; i >= 0; i--)
        {
            var part = shell.transform.GetChild(i);
            if (part.GetComponent<MeshRenderer>() is { } r && !merged.Contains(r))
            {
                Object.DestroyImmediate(part.gameObject);
            }
        }

        foreach (var r in merged)
        {
            shared?.Add((r.mesh!, r.material));
        }
    }

    static void Body(Transform car, CarShape shape, Color paint, float length)
    {
        var trim = Color.Hex("#2B2D31");
        Primitives.Create(PrimitiveType.Cube, "Body", paint, car, new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, length));
        Primitives.Create(PrimitiveType.Cube, "Bumper Front", trim, car, new Vector3(0f, 0.42f, (length * 0.5f) + 0.04f), new Vector3(1.82f, 0.22f, 0.12f));
        Primitives.Create(PrimitiveType.Cube, "Bumper Back", trim, car, new Vector3(0f, 0.42f, -(length * 0.5f) - 0.04f), new Vector3(1.82f, 0.22f, 0.12f));
        switch (shape)
        {
            case CarShape.Van:
                Cabin(car, paint, new Vector3(0f, 1.5f, -0.15f), new Vector3(1.7f, 1f, length - 0.7f));
                break;
            case CarShape.Pickup:
                Cabin(car, paint, new Vector3(0f, 1.3f, 0.55f), new Vector3(1.6f, 0.6f, 1.5f));
                Primitives.Create(PrimitiveType.Cube, "Bed", trim, car, new Vector3(0f, 1.02f, -1.15f), new Vector3(1.6f, 0.06f, 1.7f));
                break;
            default:
                Cabin(car, paint, new Vector3(0f, 1.3f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f));
                break;
        }

        if (shape == CarShape.Taxi)
        {
            Primitives.Create(PrimitiveType.Cube, "Taxi Sign", Color.Hex("#FFFFFF"), car, new Vector3(0f, 1.72f, -0.2f), new Vector3(0.6f, 0.16f, 0.3f));
        }
    }

    /// <summary>Glass all round, with the roof and pillars in the paint colour.</summary>
    static void Cabin(Transform car, Color paint, Vector3 centre, Vector3 size)
    {
        Primitives.Create(PrimitiveType.Cube, "Windows", Glass, car, centre, new Vector3(size.X - 0.04f, size.Y, size.Z - 0.04f));
        Primitives.Create(PrimitiveType.Cube, "Roof", paint, car, centre + new Vector3(0f, (size.Y * 0.5f) + 0.04f, 0f), new Vector3(size.X, 0.08f, size.Z));
        Primitives.Create(PrimitiveType.Cube, "Pillar", paint, car, centre, new Vector3(size.X + 0.01f, size.Y, 0.12f));
    }

    static void Wheels(Transform car, float length)
    {
        var axle = (length * 0.5f) - 0.85f;
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.88f : 0.88f;
            var z = i < 2 ? axle : -axle;
            var tyre = Primitives.Create(PrimitiveType.Cylinder, "Wheel", Tyre, car, new Vector3(x, 0.36f, z), new Vector3(0.72f, 0.14f, 0.72f));
            tyre.transform.localRotation = Mathq.Euler(0f, 0f, 90f);
            var rim = Primitives.Create(PrimitiveType.Cylinder, "Rim", Rim, tyre.transform, new Vector3(0f, 0f, 0f), new Vector3(0.55f, 1.05f, 0.55f));
            rim.transform.localRotation = Quaternion.Identity;
        }
    }

    static void Lights(Transform car, float length)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            Primitives.Create(PrimitiveType.Cube, "Headlight", Headlight, car, new Vector3(side * 0.62f, 0.75f, (length * 0.5f) + 0.01f), new Vector3(0.36f, 0.16f, 0.04f))
                .GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#8A8060");
            Primitives.Create(PrimitiveType.Cube, "Tail Light", TailLight, car, new Vector3(side * 0.62f, 0.75f, -(length * 0.5f) - 0.01f), new Vector3(0.36f, 0.16f, 0.04f));
        }
    }
}
