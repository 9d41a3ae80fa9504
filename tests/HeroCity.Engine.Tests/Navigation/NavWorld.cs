using System.Numerics;

namespace HeroCity.Engine.Tests.Navigation;

/// <summary>Builds small static worlds of colliders for the navigation tests: a 60 m ground with its top at y = 0, and blocks on it.</summary>
internal static class NavWorld
{
    public const float GroundSize = 60f;

    public static void Ground() => Block(new Vector3(0f, -0.5f, 0f), new Vector3(GroundSize, 1f, GroundSize));

    /// <summary>A solid box standing on the ground, its centre at (x, height/2, z).</summary>
    public static NavBox Building(float x, float z, float sizeX, float sizeZ, float height = 10f, float yaw = 0f) =>
        Block(new Vector3(x, height / 2f, z), new Vector3(sizeX, height, sizeZ), yaw);

    /// <summary>A static box collider (no rigid body), as a scene builder makes one.</summary>
    public static NavBox Block(Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("block");
        go.transform.position = center;
        go.transform.rotation = Mathq.Euler(0f, yaw, 0f);
        go.AddComponent<BoxCollider>().size = size;

        // Static geometry made outside a scene load is baked on request.
        NavMesh.MarkDirty();
        return new NavBox(center, go.transform.rotation, size / 2f);
    }

    /// <summary>Four walls round a square yard centred on (x, z).</summary>
    public static void Yard(float x, float z, float inner)
    {
        var half = (inner / 2f) + 0.25f;
        Block(new Vector3(x, 1.5f, z + half), new Vector3(inner + 1f, 3f, 0.5f));
        Block(new Vector3(x, 1.5f, z - half), new Vector3(inner + 1f, 3f, 0.5f));
        Block(new Vector3(x + half, 1.5f, z), new Vector3(0.5f, 3f, inner + 1f));
        Block(new Vector3(x - half, 1.5f, z), new Vector3(0.5f, 3f, inner + 1f));
    }

    /// <summary>Points every 5 cm along a polyline.</summary>
    public static IEnumerable<Vector3> Along(IReadOnlyList<Vector3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            var steps = Math.Max(1, (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.05f));
            for (var s = 0; s <= steps; s++)
            {
                yield return Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps);
            }
        }
    }
}

/// <summary>A placed box, to measure how close a point comes to it on the ground plane.</summary>
internal readonly record struct NavBox(Vector3 center, Quaternion rotation, Vector3 half)
{
    /// <summary>Ground distance from the point to the box's footprint (negative inside).</summary>
    public float GroundDistance(Vector3 p)
    {
        var local = Vector3.Transform(p - center, Quaternion.Inverse(rotation));
        var dx = MathF.Abs(local.X) - half.X;
        var dz = MathF.Abs(local.Z) - half.Z;
        var outside = new Vector2(MathF.Max(dx, 0f), MathF.Max(dz, 0f)).Length();
        return outside > 0f ? outside : MathF.Max(dx, dz);
    }
}
