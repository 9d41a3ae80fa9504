using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// A solid piece of static world geometry in world space, as the baker sees it: a vertical
/// line through any ground point meets it in at most one interval, and its shadow on the
/// ground is a convex region.
/// </summary>
internal readonly struct NavObstacle
{
    const float SlabTolerance = 1e-4f;

    readonly Vector3 center;
    readonly Quaternion inverseRotation;
    readonly Vector3 halfExtents;
    readonly Vector3 pointA;
    readonly Vector3 pointB;
    readonly float radius;
    readonly Vector2[]? hull;

    // An upright box (turned about Y only, the usual building) has a constant span over a
    // rectangle: its ground axes and its height range.
    readonly bool upright;
    readonly Vector2 axisX;
    readonly Vector2 axisZ;

    NavObstacle(NavObstacleShape shape, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 a, Vector3 b, float radius)
    {
        this.shape = shape;
        this.center = center;
        inverseRotation = Quaternion.Inverse(Quaternion.Normalize(rotation));
        this.halfExtents = Vector3.Abs(halfExtents);
        pointA = a;
        pointB = b;
        this.radius = MathF.Abs(radius);
        hull = null;
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Normalize(rotation));
        upright = shape == NavObstacleShape.Box && up.Y > 0.99999f;
        var right = Vector3.Transform(Vector3.UnitX, Quaternion.Normalize(rotation));
        axisX = Vector2.Normalize(new Vector2(right.X, right.Z) + new Vector2(1e-12f, 0f));
        axisZ = new Vector2(-axisX.Y, axisX.X);
        Vector3 lo, hi;
        if (shape == NavObstacleShape.Box)
        {
            hull = FootprintHull(center, Quaternion.Normalize(rotation), this.halfExtents, out lo, out hi);
        }
        else
        {
            var r = new Vector3(this.radius);
            lo = Vector3.Min(a, b) - r;
            hi = Vector3.Max(a, b) + r;
        }

        min = lo;
        max = hi;
    }

    public NavObstacleShape shape { get; }

    /// <summary>World-space corner of the enclosing axis-aligned box with the smallest coordinates.</summary>
    public Vector3 min { get; }

    public Vector3 max { get; }

    /// <summary>A box with its centre, rotation and half size (all in world space).</summary>
    public static NavObstacle Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(NavObstacleShape.Box, center, rotation, halfExtents, center, center, 0f);

    public static NavObstacle Sphere(Vector3 center, float radius) =>
        new(NavObstacleShape.Sphere, center, Quaternion.Identity, Vector3.Zero, center, center, radius);

    /// <summary>A capsule: the points within <paramref name="radius"/> of the segment a–b.</summary>
    public static NavObstacle Capsule(Vector3 a, Vector3 b, float radius) =>
        new(NavObstacleShape.Capsule, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, radius);

    /// <summary>An upright box spans the same heights wherever it stands: those heights.</summary>
    public bool ConstantSpan(out float bottom, out float top)
    {
        bottom = center.Y - halfExtents.Y;
        top = center.Y + halfExtents.Y;
        return upright;
    }

    /// <summary>Where the vertical line through (x, z) runs inside the shape.</summary>
    public bool SpanAt(float x, float z, out float bottom, out float top)
    {
        switch (shape)
        {
            case NavObstacleShape.Box:
                return BoxSpan(x, z, out bottom, out top);
            case NavObstacleShape.Sphere:
                return SphereSpan(pointA, x, z, out bottom, out top);
            default:
                return CapsuleSpan(x, z, out bottom, out top);
        }
    }

    /// <summary>
    /// Signed ground distance from (x, z) to the edge of the shape's shadow (negative inside it);
    /// <paramref name="nearest"/> is the closest point of the shadow (x, z itself when inside).
    /// </summary>
    public float FootprintDistance(float x, float z, out Vector2 nearest)
    {
        var p = new Vector2(x, z);
        switch (shape)
        {
            case NavObstacleShape.Box:
                return upright ? RectangleDistance(p, out nearest) : PolygonDistance(hull!, p, out nearest);
            default:
                var a = new Vector2(pointA.X, pointA.Z);
                var b = new Vector2(pointB.X, pointB.Z);
                var onAxis = ClosestOnSegment(a, b, p);
                var away = p - onAxis;
                var d = away.Length();
                if (d <= radius)
                {
                    nearest = p;
                    return d - radius;
                }

                nearest = onAxis + (away * (radius / d));
                return d - radius;
        }
    }

    bool BoxSpan(float x, float z, out float bottom, out float top)
    {
        if (upright)
        {
            var d = RectangleDistance(new Vector2(x, z), out _);
            bottom = center.Y - halfExtents.Y;
            top = center.Y + halfExtents.Y;
            return d <= SlabTolerance;
        }

        var origin = Vector3.Transform(new Vector3(x, 0f, z) - center, inverseRotation);
        var dir = Vector3.Transform(Vector3.UnitY, inverseRotation);
        var lo = float.NegativeInfinity;
        var hi = float.PositiveInfinity;
        if (!Slab(origin.X, dir.X, halfExtents.X, ref lo, ref hi)
            || !Slab(origin.Y, dir.Y, halfExtents.Y, ref lo, ref hi)
            || !Slab(origin.Z, dir.Z, halfExtents.Z, ref lo, ref hi))
        {
            bottom = top = 0f;
            return false;
        }

        bottom = lo;
        top = hi;
        return true;
    }

    static bool Slab(float origin, float dir, float half, ref float lo, ref float hi)
    {
        if (MathF.Abs(dir) < 1e-7f)
        {
            // The line runs along this face pair: a line on the face itself counts as inside.
            return MathF.Abs(origin) <= half + SlabTolerance;
        }

        var t0 = (-half - origin) / dir;
        var t1 = (half - origin) / dir;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        lo = MathF.Max(lo, t0);
        hi = MathF.Min(hi, t1);
        return lo <= hi;
    }

    bool SphereSpan(Vector3 c, float x, float z, out float bottom, out float top)
    {
        var dx = x - c.X;
        var dz = z - c.Z;
        var s = (radius * radius) - (dx * dx) - (dz * dz);
        if (s < 0f)
        {
            bottom = top = 0f;
            return false;
        }

        s = MathF.Sqrt(s);
        bottom = c.Y - s;
        top = c.Y + s;
        return true;
    }

    bool CapsuleSpan(float x, float z, out float bottom, out float top)
    {
        // A capsule is convex, so the hull of the intervals through its two end spheres and
        // its cylinder is the whole interval.
        bottom = float.PositiveInfinity;
        top = float.NegativeInfinity;
        Widen(SphereSpan(pointA, x, z, out var b0, out var t0), b0, t0, ref bottom, ref top);
        Widen(SphereSpan(pointB, x, z, out var b1, out var t1), b1, t1, ref bottom, ref top);
        Widen(CylinderSpan(x, z, out var b2, out var t2), b2, t2, ref bottom, ref top);
        return bottom <= top;
    }

    static void Widen(bool found, float b, float t, ref float bottom, ref float top)
    {
        if (found)
        {
            bottom = MathF.Min(bottom, b);
            top = MathF.Max(top, t);
        }
    }

    bool CylinderSpan(float x, float z, out float bottom, out float top)
    {
        bottom = top = 0f;
        var axis = pointB - pointA;
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return false;
        }

        var d = axis / length;
        var w = new Vector3(x, 0f, z) - pointA;
        var wd = Vector3.Dot(w, d);

        // Points (x, t, z) within the radius of the axis line: a t² + b t + c ≤ 0.
        var qa = 1f - (d.Y * d.Y);
        var qb = 2f * (w.Y - (wd * d.Y));
        var qc = w.LengthSquared() - (wd * wd) - (radius * radius);
        float lo, hi;
        if (qa < 1e-7f)
        {
            if (qc > 0f)
            {
                return false;
            }

            lo = float.NegativeInfinity;
            hi = float.PositiveInfinity;
        }
        else
        {
            var disc = (qb * qb) - (4f * qa * qc);
            if (disc < 0f)
            {
                return false;
            }

            var s = MathF.Sqrt(disc);
            lo = (-qb - s) / (2f * qa);
            hi = (-qb + s) / (2f * qa);
        }

        // ...and between the end caps: 0 ≤ wd + t d.y ≤ length.
        if (!Slab(wd - (length * 0.5f), d.Y, length * 0.5f, ref lo, ref hi))
        {
            return false;
        }

        bottom = lo;
        top = hi;
        return true;
    }

    float RectangleDistance(Vector2 p, out Vector2 nearest)
    {
        var rel = p - new Vector2(center.X, center.Z);
        var u = Vector2.Dot(rel, axisX);
        var v = Vector2.Dot(rel, axisZ);
        var du = MathF.Abs(u) - halfExtents.X;
        var dv = MathF.Abs(v) - halfExtents.Z;
        if (du <= 0f && dv <= 0f)
        {
            nearest = p;
            return MathF.Max(du, dv);
        }

        var cu = Math.Clamp(u, -halfExtents.X, halfExtents.X);
        var cv = Math.Clamp(v, -halfExtents.Z, halfExtents.Z);
        nearest = new Vector2(center.X, center.Z) + (axisX * cu) + (axisZ * cv);
        return new Vector2(MathF.Max(du, 0f), MathF.Max(dv, 0f)).Length();
    }

    static Vector2[] FootprintHull(Vector3 center, Quaternion rotation, Vector3 half, out Vector3 lo, out Vector3 hi)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        lo = new Vector3(float.PositiveInfinity);
        hi = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var world = center + Vector3.Transform(local, rotation);
            lo = Vector3.Min(lo, world);
            hi = Vector3.Max(hi, world);
            corners[i] = new Vector2(world.X, world.Z);
        }

        return ConvexHull(corners);
    }

    /// <summary>Counter-clockwise hull (monotone chain), collinear points dropped.</summary>
    static Vector2[] ConvexHull(Span<Vector2> points)
    {
        points.Sort((p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        Span<Vector2> chain = stackalloc Vector2[points.Length * 2];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(chain[k - 2], chain[k - 1], points[i]) <= 1e-9f)
            {
                k--;
            }

            chain[k++] = points[i];
        }

        var lower = k + 1;
        for (var i = points.Length - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(chain[k - 2], chain[k - 1], points[i]) <= 1e-9f)
            {
                k--;
            }

            chain[k++] = points[i];
        }

        return chain[..Math.Max(1, k - 1)].ToArray();
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    static float PolygonDistance(Vector2[] polygon, Vector2 p, out Vector2 nearest)
    {
        if (polygon.Length < 3)
        {
            // A box seen edge-on from above: a segment or a point.
            nearest = polygon.Length == 1 ? polygon[0] : ClosestOnSegment(polygon[0], polygon[1], p);
            return Vector2.Distance(p, nearest);
        }

        var inside = true;
        var best = float.PositiveInfinity;
        nearest = p;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if (Cross(a, b, p) < 0f)
            {
                inside = false;
            }

            var q = ClosestOnSegment(a, b, p);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                nearest = q;
            }
        }

        if (inside)
        {
            nearest = p;
            return -MathF.Sqrt(best);
        }

        return MathF.Sqrt(best);
    }

    static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-12f ? 0f : Mathf.Clamp01(Vector2.Dot(p - a, ab) / len2);
        return a + (ab * t);
    }
}
