using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>The ship the hero arrives in: the hull with his place on the deck (<see cref="Seat"/>) and the props shown while he waits aboard.</summary>
public sealed record SpaceShipParts(GameObject Root, GameObject Seat, GameObject[] Assets);

/// <summary>
/// Builds the space ship hovering high above a street: a flat hull with an open rear deck, a cockpit dome,
/// wings with glowing engines whose rings spin, and beacons. Nothing on it is solid, so the released hero
/// drops straight off the launch pad on the rear deck.
/// </summary>
public static class SpaceShip
{
    /// <summary>Height of the seat above the street (well above the tallest building and the boundary walls).</summary>
    public const float Altitude = 110f;

    static readonly Color Hull = Color.Hex("#D8DEE6");
    static readonly Color Trim = Color.Hex("#3C4A5E");
    static readonly Color Accent = Color.Hex("#FF7A1A");
    static readonly Color Glow = Color.Hex("#5CE1FF");

    /// <summary>Builds the ship with its seat on the rear deck above <paramref name="streetPoint"/>; the ship points along +Z.</summary>
    public static SpaceShipParts Build(Vector3 streetPoint)
    {
        var root = new GameObject("Space Ship");
        root.transform.position = streetPoint + new Vector3(0f, Altitude, 11f);
        var t = root.transform;

        Part(PrimitiveType.Sphere, "Hull", Hull, t, new(0f, 0f, 0f), new(9f, 2.4f, 22f));
        Part(PrimitiveType.Cube, "Deck", Trim, t, new(0f, 0.9f, -8f), new(4f, 0.3f, 9f));
        Part(PrimitiveType.Cube, "Deck Stripe", Accent, t, new(0f, 1.06f, -12.2f), new(4f, 0.05f, 0.5f));
        var dome = Part(PrimitiveType.Sphere, "Cockpit", Glow, t, new(0f, 1.4f, 5f), new(4f, 2.4f, 6f));
        dome.GetComponent<MeshRenderer>()!.material.emission = Glow * 0.4f;
        foreach (var side in new[] { -1f, 1f })
        {
            Part(PrimitiveType.Cube, "Fin", Accent, t, new(side * 3.6f, 1.8f, -3f), new(0.3f, 2.2f, 2.6f)).transform.localRotation = Mathq.Euler(0f, 0f, side * -18f);
        }

        var assets = new List<GameObject> { root };
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = Part(PrimitiveType.Cube, side < 0 ? "Wing L" : "Wing R", Hull, t, new(side * 8f, -0.2f, -2f), new(9f, 0.35f, 6f));
            wing.transform.localRotation = Mathq.Euler(0f, side * -12f, side * -6f);
            var engine = Part(PrimitiveType.Cylinder, side < 0 ? "Engine L" : "Engine R", Trim, t, new(side * 11f, -0.6f, -3f), new(2f, 2.2f, 2f));
            engine.transform.localRotation = Mathq.Euler(90f, 0f, 0f);
            var ring = Part(PrimitiveType.Cylinder, "Engine Ring", Glow, engine.transform, new(0f, -0.9f, 0f), new(1.2f, 0.08f, 1.2f));
            ring.GetComponent<MeshRenderer>()!.material.emission = Glow;
            ring.AddComponent<BaseRotate>().rotaion = new Vector3(0f, 240f, 0f);
            var beacon = Part(PrimitiveType.Sphere, "Beacon", Accent, t, new(side * 12.6f, 0.2f, -2f), new(0.7f));
            beacon.GetComponent<MeshRenderer>()!.material.emission = Accent;
            assets.Add(engine);
            assets.Add(beacon);
        }

        // A small radar dish on the spine keeps turning while the hero waits.
        var dish = Part(PrimitiveType.Cylinder, "Radar Dish", Trim, t, new(0f, 2.1f, 0f), new(1.6f, 0.1f, 1.6f));
        dish.AddComponent<BaseRotate>().rotaion = new Vector3(0f, 60f, 0f);
        assets.Add(dish);

        var seat = new GameObject("Player Spawn Point");
        seat.transform.SetParent(t, false);
        seat.transform.localPosition = new Vector3(0f, 1.05f, -11f);
        // The hero waits standing on a glowing launch pad at the deck's rear edge, clear for the camera behind him.
        Part(PrimitiveType.Cylinder, "Launch Pad", Trim, seat.transform, new(0f, 0.02f, 0f), new(1.9f, 0.04f, 1.9f));
        var glow = Part(PrimitiveType.Cylinder, "Launch Pad Glow", Glow, seat.transform, new(0f, 0.05f, 0f), new(1.5f, 0.02f, 1.5f));
        glow.GetComponent<MeshRenderer>()!.material.emission = Glow * 0.6f;
        return new SpaceShipParts(root, seat, assets.ToArray());
    }

    static GameObject Part(PrimitiveType type, string name, Color color, Transform parent, Vector3 at, Vector3 scale) =>
        Primitives.Create(type, name, color, parent, at, scale);
}
