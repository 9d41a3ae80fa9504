/*
 * Checks the physics queries: rays, sphere casts, overlaps, layer masks, and the bounds and
 * closest points of single colliders. Many tests share the lane from BuildLane, three unit boxes
 * in a row along +Z, and tell from the name of the hit which filter applied. Queries run straight
 * after the scene is built, without a step, so new colliders must be visible at once; moved ones
 * are tested after a sync or a step.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.PhysicsTests;

public class QueryTests : PhysicsTest
{
    const int Enemy = 8;

    /// <summary>Along +Z from the origin: a trigger at 5, a solid on layer 8 at 10, a solid on layer 0 at 15.</summary>
    void BuildLane()
    {
        // Each box is 1 deep, so a ray from the origin meets the faces at 4.5, 9.5 and 14.5.
        Box("trigger", new Vector3(0f, 0f, 5f), trigger: true);
        Box("enemy", new Vector3(0f, 0f, 10f), layer: Enemy);
        Box("wall", new Vector3(0f, 0f, 15f));
    }

    /// <summary>
    /// UseGlobal defers to Physics.queriesHitTriggers, while Ignore and Collide override it
    /// whichever way it is set. Masks then drop layers: without bit 8 and without triggers the ray
    /// goes on to the wall, and a mask of bit 3 alone matches nothing, so the expected name is
    /// null.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, true, "trigger")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, false, "enemy")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, true, "enemy")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Collide, false, "trigger")]
    [InlineData(~(1 << Enemy), QueryTriggerInteraction.Ignore, true, "wall")]
    [InlineData(1 << Enemy, QueryTriggerInteraction.Collide, true, "enemy")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, true, null)]
    public void Rays_honour_masks_and_the_trigger_option(int mask, QueryTriggerInteraction triggers, bool hitTriggers, string? expected)
    {
        BuildLane();
        Physics.queriesHitTriggers = hitTriggers;
        var found = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers);
        Assert.Equal(expected, found ? hit.collider.name : null);
        // The overload that takes a Ray and returns no hit must agree with the one above for the
        // same filters.
        Assert.Equal(expected is not null, Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, mask, triggers));
    }

    [Fact]
    public void A_ray_reports_point_normal_distance_and_stops_at_its_length()
    {
        BuildLane();
        // The direction has length 3, yet the distance is expected in world units, so it must be
        // normalised: 9.5 and not 9.5 / 3.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out var hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 9.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.Equal("enemy", hit.transform.name);
        // A length of 9 ends half a unit before the enemy's face at 9.5, and the trigger in front
        // is ignored.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_skips_it()
    {
        BuildLane();
        // The ray starts at the centre of the enemy box, so the first face it may report is the
        // wall's at 14.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 10f), Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider.name);
    }

    [Fact]
    public void RaycastAll_lists_hits_nearest_first_and_ignore_raycast_is_skipped_by_default()
    {
        BuildLane();
        // The hidden box stands between enemy and wall, so the default mask must leave it out of
        // the middle of the list; AllLayers brings the count to 4.
        Box("hidden", new Vector3(0f, 0f, 12f), layer: LayerMask.IgnoreRaycastLayer);
        var names = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f).Select(h => h.collider.name);
        Assert.Equal(["trigger", "enemy", "wall"], names);
        Assert.Equal(4, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers).Length);
    }

    [Fact]
    public void Queries_skip_disabled_and_inactive_colliders_and_see_new_ones_at_once()
    {
        BuildLane();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 1 << Enemy));
        // No step or sync runs between these changes and the queries, so each change must take
        // effect in the very next ray.
        hit.collider.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << Enemy));
        hit.collider.enabled = true;
        hit.collider.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << Enemy));
        // On layer 0 with its face at 1.5, this box is nearer than the trigger at 4.5, so the
        // unfiltered ray below must name it.
        Box("late", new Vector3(0f, 0f, 2f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("late", hit.collider.name);
    }

    [Fact]
    public void Moved_colliders_are_seen_after_a_step_or_a_sync()
    {
        var box = Box("box", new Vector3(0f, 0f, 5f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.transform.position = new Vector3(0f, 5f, 5f);
        // Writing a transform moves the collider for queries only once the world is synced; the
        // second half of the test relies on a step to do the same.
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.transform.position = new Vector3(0f, 0f, 5f);
        Steps(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void SphereCast_finds_the_first_collider_the_sphere_touches()
    {
        Ground();
        Box("post", new Vector3(0.8f, 1f, 6f));
        Assert.True(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("post", hit.collider.name);
        // The post's nearest edge is at x 0.3, z 5.5. A sphere of radius 0.5 touches it when its
        // centre is sqrt(0.25 - 0.09) = 0.4 short of that, so the distance is 5.1. A thin ray at x
        // 0 passes beside the post.
        Assert.Equal(5.5f - MathF.Sqrt(0.5f * 0.5f - 0.3f * 0.3f) + 0f, hit.distance, 1);
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f));
    }

    [Fact]
    public void OverlapSphere_returns_touching_colliders_in_creation_order()
    {
        var far = Box("far", new Vector3(10f, 0f, 0f));
        // Each of these three has its near face 0.7 from the origin, inside the radius of 1, so
        // distance can't decide their order.
        Box("b", new Vector3(0f, 0f, 1.2f));
        Box("a", new Vector3(1.2f, 0f, 0f), trigger: true);
        Box("c", new Vector3(0f, 1.2f, 0f), layer: Enemy);
        Assert.Equal(["b", "a", "c"], Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.name));
        Assert.Equal(["b", "c"], Physics.OverlapSphere(Vector3.Zero, 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore).Select(c => c.name));
        Assert.Equal(["c"], Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask("Enemy") | (1 << Enemy)).Select(c => c.name));
        Assert.True(Physics.CheckSphere(far.transform.position, 0.1f));
        var buffer = new Collider[2];
        // Three colliders match but the buffer holds two, so the count returned is capped at the
        // buffer's length.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
    }

    [Fact]
    public void Layers_have_names()
    {
        LayerMask.SetLayerName(Enemy, "Enemy");
        Assert.Equal(Enemy, LayerMask.NameToLayer("Enemy"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // Unknown names add no bits, so the mask is 256 + 1 = 257.
        Assert.Equal((1 << Enemy) | 1, LayerMask.GetMask("Enemy", "Default", "Nope"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(LayerMask.IgnoreRaycastLayer));
        EngineReset.ResetAll();
        Assert.Equal(-1, LayerMask.NameToLayer("Enemy"));
    }

    [Fact]
    public void Collider_bounds_and_closest_point_follow_the_transform()
    {
        var box = Box("box", new Vector3(2f, 0f, 0f), new Vector3(2f, 1f, 1f));
        box.transform.localScale = new Vector3(1f, 2f, 1f);
        box.center = new Vector3(0f, 0.25f, 0f);
        // The scale of 2 on Y stretches both the size (1 to 2) and the centre offset (0.25 to
        // 0.5). The box then spans x 1 to 3 and y -0.5 to 1.5.
        Assert.Equal(new Vector3(2f, 0.5f, 0f), box.bounds.center);
        Assert.Equal(new Vector3(2f, 2f, 1f), box.bounds.size);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), box.ClosestPoint(new Vector3(9f, 0.5f, 0f)));
        // A point inside the box is its own closest point.
        Assert.Equal(new Vector3(2.5f, 0.5f, 0f), box.ClosestPoint(new Vector3(2.5f, 0.5f, 0f)));

        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along X. The height includes the round caps, so it spans x
        // -2 to 2 and its inner axis runs from -1.5 to 1.5.
        capsule.direction = 0;
        capsule.height = 4f;
        capsule.radius = 0.5f;
        Assert.Equal(new Vector3(4f, 1f, 1f), capsule.bounds.size);
        Assert.Equal(new Vector3(1.5f, 0.5f, 0f), capsule.ClosestPoint(new Vector3(1.5f, 3f, 0f)), new Vector3Comparer(1e-4f));
        // At x -1.9 the ray can only meet the capsule's cap, since the box begins at x 1.
        Assert.True(Physics.Raycast(new Vector3(-1.9f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(capsule, hit.collider);

        // A collider's own ray sees only that collider.
        var down = new Ray(new Vector3(2.5f, 5f, 0f), -Vector3.UnitY);
        Assert.True(box.Raycast(down, out hit, 10f));
        Assert.Equal(1.5f, hit.point.Y, 3);
        Assert.False(capsule.Raycast(down, out _, 10f));
        // The top of the box is 3.5 below the ray's start, so a length of 3 falls short.
        Assert.False(box.Raycast(down, out _, 3f));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash, and closeness within a tolerance allows no
        /// finer hash than one constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
