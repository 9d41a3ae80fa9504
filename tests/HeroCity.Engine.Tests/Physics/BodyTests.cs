/*
 * Runs the physics world through small scenes and checks how bodies fall, touch, push and react to
 * forces. Tests build objects with helpers such as Ground, Box and Body, advance the world with
 * Steps, and then read the body, its transform or the lines gathered by Listen. One step lasts
 * 0.02 s, and the boxes are one unit wide with the ground's surface at height 0, so a resting box
 * has its centre at 0.5. Many of the expected numbers below follow from these sizes.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.PhysicsTests;

public class BodyTests : PhysicsTest
{
    [Fact]
    public void A_falling_box_lands_on_static_ground_and_rests()
    {
        Ground();
        var crate = Box("crate", new Vector3(0f, 4f, 0f));
        var rb = Body(crate);
        Steps(20);
        // After 20 steps, or 0.4 s, the crate must still be on its way down, which proves that it
        // fell and was not simply placed on the ground.
        Assert.True(rb.velocity.Y < -1f);
        Steps(230);
        Assert.InRange(crate.transform.position.Y, 0.47f, 0.53f);
        Assert.InRange(MathF.Abs(crate.transform.position.X) + MathF.Abs(crate.transform.position.Z), 0f, 0.01f);
        Assert.True(rb.velocity.Length() < 0.05f);
        // The dot product of two unit quaternions is 1 when the rotations match, so this allows
        // almost no tilt.
        Assert.True(Quaternion.Dot(crate.transform.rotation, Quaternion.Identity) > 0.9999f);
        Assert.True(Vector3.Distance(rb.position, crate.transform.position) < 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_moved_through_its_transform_travels_and_keeps_its_contact_but_a_far_move_jumps()
    {
        Ground();
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f));
        Body(crate);
        var log = Listen(crate);
        // The pusher's right face is at -0.55 and the crate's left face at -0.5, leaving a gap of
        // 0.05 so that they do not touch at the start.
        var pusher = Box("pusher", new Vector3(-1.05f, 0.5f, 0f));
        Body(pusher, kinematic: true, gravity: false);
        Steps(20);
        // Drops the crate's contact with the ground, which was made while it settled.
        log.lines.Clear();

        for (var i = 0; i < 50; i++)
        {
            // 0.04 per step of 0.02 s is 2 m/s, and 50 steps cover 2 units, ending at 0.95.
            pusher.transform.position += new Vector3(0.04f, 0f, 0f);
            Steps(1);
        }

        Assert.True(crate.transform.position.X > 0.9f, $"crate only reached {crate.transform.position.X}");

        // Carried along at the pusher's own speed (2 m/s), not knocked by overlaps from a teleport each step.
        Assert.InRange(crate.attachedRigidbody!.velocity.X, 1.8f, 2.2f);
        Assert.Equal(["crate: hit pusher"], log.lines.Where(l => l.Contains("pusher")).Distinct());
        Assert.DoesNotContain("crate: part pusher", log.lines);

        pusher.transform.position = new Vector3(30f, 0.5f, 0f);
        Steps(1);
        // A jump of about 29 units in one step must land on the spot and not be treated as very
        // fast travel.
        Assert.Equal(30f, pusher.attachedRigidbody!.position.X, 3);
    }

    [Fact]
    public void A_host_that_never_reset_the_engine_still_steps_physics()
    {
        EngineLoop.Reset();
        // Cleared after the reset, so the last check can pass only if building the ground or
        // stepping gives it a value again.
        RenderSettings.groundHeight = null;
        Ground();
        var rb = Body(Box("crate", new Vector3(0f, 3f, 0f)));
        Steps(100);
        Assert.InRange(rb.position.Y, 0.45f, 0.55f);
        Assert.NotNull(RenderSettings.groundHeight);
    }

    [Fact]
    public void Contacts_enter_on_landing_and_exit_when_parted()
    {
        var ground = Ground();
        var groundLog = Listen(ground.transform);
        var crate = Box("crate", new Vector3(0f, 2f, 0f));
        var rb = Body(crate);
        var crateLog = Listen(crate);
        Steps(60);
        // The crate lies on the ground for many steps, but the hit is reported once, on entering.
        Assert.Equal(["crate: hit ground"], crateLog.lines);
        Assert.Equal(["ground: hit crate"], groundLog.lines);

        var landing = crateLog.collisions[0];
        Assert.Same(ground.GetComponent<BoxCollider>(), landing.collider);
        // Each side sees the other's velocity minus its own: the crate falls, so the ground seems
        // to rise towards it and Y is positive, while the ground's own report below has the
        // opposite sign.
        Assert.True(landing.relativeVelocity.Y > 4f, $"relative velocity {landing.relativeVelocity}");
        Assert.NotEmpty(landing.contacts);
        // On the crate's side the normal points up, away from the ground, and the contact points
        // lie at the surface near height 0.
        Assert.All(landing.contacts, c => Assert.True(c.normal.Y > 0.99f && MathF.Abs(c.point.Y) < 0.05f, $"{c.point} {c.normal}"));
        Assert.True(groundLog.collisions[0].relativeVelocity.Y < -4f);

        rb.position = new Vector3(0f, 5f, 0f);
        Steps(2);
        Assert.Equal("crate: part ground", crateLog.lines[^1]);
        Assert.Equal("ground: part crate", groundLog.lines[^1]);
    }

    [Fact]
    public void Kinematic_bodies_touching_static_or_kinematic_make_no_contacts()
    {
        Ground();
        // The boxes reach 0.1 into the ground and overlap each other by half their width, so any
        // contact these pairs could make would show up.
        var a = Box("a", new Vector3(0f, 0.4f, 0f));
        var b = Box("b", new Vector3(0.5f, 0.4f, 0f));
        Body(a, kinematic: true);
        Body(b, kinematic: true);
        var log = Listen(a);
        Steps(5);
        Assert.Empty(log.lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_angular_impulse_spins_a_body_through_its_inertia_even_one_just_released_from_kinematic(bool wasKinematic)
    {
        // A solid unit sphere of 2 kg: inertia 2/5 m r² = 0.2 (radius 0.5), so an impulse of 1 gives 5 rad/s.
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        var rb = Body(ball, kinematic: wasKinematic, gravity: false);
        rb.mass = 2f;
        // Drag would take a little off the speed, and the check needs the full 5 rad/s.
        rb.angularDrag = 0f;
        // Lets the world take in the body while it is still kinematic in the second case, so the
        // release has to give it back its mass and inertia.
        Steps(1);
        rb.isKinematic = false;
        rb.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        Steps(1);
        Assert.Equal(5f, rb.angularVelocity.Y, 2);
    }

    /// <summary>
    /// With a push of 10 and a mass of 2, Force gives 10 / 2 * 0.02 = 0.1, Acceleration 10 * 0.02 =
    /// 0.2, Impulse 10 / 2 = 5 and VelocityChange 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_as_named(ForceMode mode, float expected)
    {
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        var rb = Body(ball, gravity: false);
        rb.mass = 2f;
        rb.angularDrag = 0f;
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        Steps(1);
        Assert.Equal(expected, rb.velocity.X, 4);
        Steps(1);
        // The push counts for one step only, so the speed stays the same in the second.
        Assert.Equal(expected, rb.velocity.X, 4);
        // Two steps of 0.02 s at the final speed: the velocity changes before the position moves,
        // so the first step already counts in full.
        Assert.Equal(expected * 0.04f, rb.position.X, 3);
    }

    /// <summary>
    /// An impulse of 10 on a mass of 2 gives 5 at full strength. At distance 2 of radius 4 the
    /// factor is 1 - 2 / 4 = 0.5, hence 2.5. Radius 0 means no fading, and distance 5 is outside
    /// radius 4. Lift tips the direction upwards but leaves the speed at 2.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0f, 2.5f)]
    [InlineData(2f, 0f, 0f, 5f)]
    [InlineData(5f, 4f, 0f, 0f)]
    [InlineData(2f, 4f, 2f, 2.5f)]
    public void Explosions_push_away_and_fade_with_distance(float distance, float radius, float lift, float expectedSpeed)
    {
        var rb = Body(new GameObject("crate").AddComponent<BoxCollider>(), gravity: false);
        rb.mass = 2f;
        rb.position = new Vector3(distance, 0f, 0f);
        rb.AddExplosionForce(10f, Vector3.Zero, radius, lift, ForceMode.Impulse);
        // Read without a step in between, so the velocity must change as soon as the call is made.
        // The distance runs to the body's position, not to the nearest face of the box.
        Assert.Equal(expectedSpeed, rb.velocity.Length(), 3);
        if (expectedSpeed > 0f)
        {
            Assert.Equal(lift > 0f, rb.velocity.Y > 0.1f);
            Assert.True(rb.velocity.X > 0f);
        }
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        Ground().layer = 9;
        var crate = Box("crate", new Vector3(0f, 1f, 0f), layer: 10);
        Body(crate);
        Physics.IgnoreLayerCollision(9, 10);
        // Asked with the layers swapped, because the setting belongs to the pair and not to an
        // order.
        Assert.True(Physics.GetIgnoreLayerCollision(10, 9));
        Steps(40);
        // Below -0.5 the whole box is under the surface.
        Assert.True(crate.transform.position.Y < -0.5f);
    }

    [Fact]
    public void Frozen_axes_keep_a_body_from_moving_or_turning_along_them()
    {
        Ground();
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f));
        var rb = Body(crate);
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        // Pushes equally along X and Z, so the free axis shows that the body can move while the
        // frozen one must stay at 0.
        rb.AddForce(new Vector3(3f, 0f, 3f), ForceMode.VelocityChange);
        rb.angularVelocity = new Vector3(0f, 5f, 0f);
        Steps(20);
        Assert.True(crate.transform.position.X > 0.3f);
        Assert.Equal(0f, crate.transform.position.Z, 4);
        Assert.True(Quaternion.Dot(crate.transform.rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void A_kinematic_mover_reaches_its_targets_exactly_and_pushes_dynamic_bodies()
    {
        Ground();
        var pusher = Box("pusher", new Vector3(-2f, 0.5f, 0f));
        var rb = Body(pusher, kinematic: true);
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f));
        Body(crate);
        Steps(10);
        for (var i = 1; i <= 50; i++)
        {
            // Each target is worked out from i and not added to the last one, so rounding errors
            // do not build up. The pusher meets the crate after about 25 steps and pushes it for
            // the other 25, roughly one unit.
            rb.MovePosition(new Vector3(-2f + (i * 0.04f), 0.5f, 0f));
            Steps(1);
        }

        Assert.Equal(new Vector3(0f, 0.5f, 0f), rb.position);
        Assert.Equal(rb.position, pusher.transform.position);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        rb.MoveRotation(turned);
        Steps(1);
        Assert.Equal(turned, rb.rotation);
        // Once the target is reached no speed may be left over, or the body would seem to go on
        // turning.
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        Assert.True(crate.transform.position.X > 0.9f, $"crate at {crate.transform.position}");
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void Moving_the_transform_of_a_static_or_kinematic_collider_moves_it_in_the_world()
    {
        var wall = Box("wall", new Vector3(0f, 0f, 5f));
        var door = Box("door", new Vector3(3f, 0f, 5f));
        Body(door, kinematic: true);
        // Puts both colliders into the world at their first places, so the moves below have to
        // update existing entries.
        Steps(1);
        wall.transform.position = new Vector3(0f, 10f, 5f);
        door.transform.position = new Vector3(0f, 0f, 7f);
        Steps(1);
        // Had the wall stayed at Z = 5 it would be hit first, and had the door not moved the ray
        // would miss it, so hitting the door proves both moves.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("door", hit.collider.name);
    }

    [Fact]
    public void Children_colliders_ride_on_the_parent_body()
    {
        Ground();
        var root = new GameObject("cart");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(root.transform, false);
        wheel.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        wheel.AddComponent<SphereCollider>().radius = 0.5f;
        Steps(150);
        // The wheel's centre is 0.5 below the root and its radius is 0.5, so the root comes to
        // rest 1 above the ground.
        Assert.InRange(root.transform.position.Y, 0.95f, 1.05f);
        Assert.Same(rb, wheel.GetComponent<SphereCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void The_kill_plane_destroys_fallen_bodies_unless_a_handler_decides()
    {
        var lost = Body(Box("lost", new Vector3(0f, -99f, 0f)));
        var hero = Body(Box("hero", new Vector3(5f, -99f, 0f)));
        Steps(30);
        // The variable still holds a reference; the comparison is true because the engine's own
        // equality treats a destroyed object as null. Assert.Null would look at the reference
        // itself.
        Assert.True(lost == null);
        Assert.True(hero == null);

        var saved = new List<string>();
        // With a handler set, the fallen body is not destroyed. Moving it back up and stopping it
        // also keeps it from crossing the plane again within these steps, so its name is recorded
        // once.
        Physics.fellOutOfWorld = rb =>
        {
            saved.Add(rb.name);
            rb.position = new Vector3(0f, 10f, 0f);
            rb.velocity = Vector3.Zero;
        };
        var again = Body(Box("again", new Vector3(0f, -99f, 0f)));
        Steps(30);
        Assert.Equal(["again"], saved);
        Assert.True(again != null && again.position.Y > 5f);
    }

    [Fact]
    public void Sleeping_bodies_wake_when_asked()
    {
        // Without gravity nothing else acts on the body, so only the calls below decide whether it
        // sleeps.
        var rb = Body(Box("crate", Vector3.Zero), gravity: false);
        Steps(1);
        rb.Sleep();
        Steps(2);
        Assert.True(rb.IsSleeping());
        rb.WakeUp();
        rb.velocity = Vector3.UnitX;
        Steps(1);
        Assert.False(rb.IsSleeping());
    }

    [Fact]
    public void Turning_collisions_off_takes_the_body_out_of_the_world()
    {
        Ground();
        var rb = Body(Box("ghost", new Vector3(0f, 1f, 0f)));
        rb.detectCollisions = false;
        Steps(60);
        Assert.True(rb.position.Y < -1f);
        // The ray starts 3 above the body's centre and ends 0.1 above it. It would cross the box's
        // top face at 0.5, so a miss shows that queries no longer see the body either.
        Assert.False(Physics.Raycast(new Vector3(0f, rb.position.Y + 3f, 0f), -Vector3.UnitY, 2.9f));
    }
}
