using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// World settings and queries. Queries see the world as of the last fixed step plus colliders added, removed or
/// changed since (transforms moved since then only after <see cref="SyncTransforms"/>, or always with
/// <see cref="autoSyncTransforms"/>). Rays and sweeps skip colliders that contain their start, and hit triggers
/// unless told otherwise (<see cref="queriesHitTriggers"/>).
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast": the default mask of rays and sweeps.</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    static readonly int[] ignoredLayers = new int[32];

    /// <summary>Acceleration of every dynamic body that uses gravity.</summary>
    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>When true every query first carries moved transforms into the world (costs a pass over all colliders).</summary>
    public static bool autoSyncTransforms { get; set; }

    /// <summary>
    /// Height of the kill plane. A rigid body below it is handed to <see cref="fellOutOfWorld"/> when set (every fixed
    /// step it stays below), else its object is destroyed.
    /// </summary>
    public static float killPlaneHeight { get; set; } = -100f;

    /// <summary>Decides what happens to a rigid body below the kill plane instead of destroying it (e.g. respawn the hero).</summary>
    public static Action<Rigidbody>? fellOutOfWorld { get; set; }

    /// <summary>How far the frame is between the last fixed step and the next (0–1); interpolated bodies are drawn there.</summary>
    public static float interpolationAlpha { get; internal set; } = 1f;

    /// <summary>Carries transforms moved by game code into the world now, instead of at the next fixed step.</summary>
    public static void SyncTransforms()
    {
        PhysicsWorld.SyncStructureIfDirty();
        if (PhysicsWorld.Current is not null)
        {
            WorldMotion.SyncTransforms();
        }
    }

    /// <summary>Stops (or resumes) contacts between two layers. Triggers and queries are not affected.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or >= 32 || layer2 is < 0 or >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31.");
        }

        if (ignore)
        {
            ignoredLayers[layer1] |= 1 << layer2;
            ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1 << layer2);
            ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and < 32 && layer2 is >= 0 and < 32 && (ignoredLayers[layer1] & (1 << layer2)) != 0;

    internal static bool IgnoresLayers(int a, int b) => (uint)a < 32 && (ignoredLayers[a] & (1 << b)) != 0;

    /// <summary>Whether a ray hits any collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction, false, out _);

    /// <summary>Casts a ray; <paramref name="hitInfo"/> is the nearest hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction, false, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Ray(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, false, out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Ray(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, false, out hitInfo);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Ray(start, end - start, Vector3.Distance(start, end), layerMask, queryTriggerInteraction, false, out hitInfo);

    /// <summary>Every hit along a ray, nearest first (allocates; see <see cref="RaycastNonAlloc(Ray, RaycastHit[], float, int, QueryTriggerInteraction)"/>).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = PhysicsQueries.RayAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        return hits.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Writes the nearest hits into <paramref name="results"/>; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = PhysicsQueries.RayAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);
        var n = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Sweeps a sphere along a ray; <paramref name="hitInfo"/> is the first collider it would touch.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Sphere(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Sphere(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>Every collider touching the sphere, in creation order (allocates; see <see cref="OverlapSphereNonAlloc"/>).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>Writes the colliders touching the sphere into <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = PhysicsQueries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);
        var n = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).Count > 0;

    /// <summary>Every collider touching the box (half extents, world rotation), in creation order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).ToArray();

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    internal static void Reset()
    {
        gravity = new Vector3(0f, -9.81f, 0f);
        queriesHitTriggers = true;
        autoSyncTransforms = false;
        killPlaneHeight = -100f;
        fellOutOfWorld = null;
        interpolationAlpha = 1f;
        Array.Clear(ignoredLayers);
    }
}
