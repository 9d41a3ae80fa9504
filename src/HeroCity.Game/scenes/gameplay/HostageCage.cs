/*
 * Assembles a cage from cylinder primitives under one root placed at a local position below the
 * optional parent, so moving or hiding the returned root carries the whole cage.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>A round steel cage (floor, roof and bars) a standing hostage fits in.</summary>
public static class HostageCage
{
    public static GameObject Build(Transform? parent, Vector3 feet)
    {
        var steel = Color.Hex("#5B636E");
        var cage = new GameObject("Cage");
        cage.transform.SetParent(parent, false);
        cage.transform.localPosition = feet;
        var t = cage.transform;
        Primitives.Create(PrimitiveType.Cylinder, "Cage Floor", steel, t, new(0f, 0.03f, 0f), new(1.5f, 0.03f, 1.5f));
        Primitives.Create(PrimitiveType.Cylinder, "Cage Roof", steel, t, new(0f, 2.25f, 0f), new(1.5f, 0.04f, 1.5f));
        for (var i = 0; i < 10; i++)
        {
            // Ten bars split the circle into 36 degree steps: i = 0 stands at x 0.72, z 0, and i =
            // 5 directly opposite at x -0.72.
            var a = i * MathF.Tau / 10f;
            Primitives.Create(PrimitiveType.Cylinder, "Cage Bar", steel, t, new(0.72f * MathF.Cos(a), 1.12f, 0.72f * MathF.Sin(a)), new(0.04f, 1.12f, 0.04f));
        }

        return cage;
    }
}
