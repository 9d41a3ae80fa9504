using System.Numerics;

namespace HeroCity.Engine;

/// <summary>A calculated route: its corner points from start to end, and how far it gets.</summary>
public sealed class NavMeshPath
{
    Vector3[] points = new Vector3[8];

    /// <summary>Complete, partial or invalid.</summary>
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners, start first (allocates; per-frame code uses <see cref="GetCornersNonAlloc"/>).</summary>
    public Vector3[] corners => points.AsSpan(0, cornerCount).ToArray();

    public int cornerCount { get; private set; }

    /// <summary>Copies as many corners as fit into <paramref name="results"/> and returns that number.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var n = Math.Min(results.Length, cornerCount);
        points.AsSpan(0, n).CopyTo(results);
        return n;
    }

    public Vector3 GetCorner(int index) => (uint)index < (uint)cornerCount ? points[index] : Vector3.Zero;

    /// <summary>The corners without copying.</summary>
    public ReadOnlySpan<Vector3> cornerSpan => points.AsSpan(0, cornerCount);

    /// <summary>Length of the polyline through the corners.</summary>
    public float length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < cornerCount; i++)
            {
                sum += Vector3.Distance(points[i - 1], points[i]);
            }

            return sum;
        }
    }

    /// <summary>Empties the path and marks it invalid.</summary>
    public void ClearCorners()
    {
        cornerCount = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 p)
    {
        if (cornerCount == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
        }

        points[cornerCount++] = p;
    }

    internal void SetLast(Vector3 p) => points[cornerCount - 1] = p;

    internal void SetCorner(int index, Vector3 p) => points[index] = p;

    internal void RemoveCorner(int index)
    {
        Array.Copy(points, index + 1, points, index, cornerCount - index - 1);
        cornerCount--;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        cornerCount = 0;
        foreach (var p in other.cornerSpan)
        {
            Add(p);
        }

        status = other.status;
    }
}
