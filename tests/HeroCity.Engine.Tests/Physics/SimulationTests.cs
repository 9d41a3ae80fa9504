/*
 * Runs larger scenes through the engine loop to check properties of the simulation as a whole:
 * repeatable results, no garbage in steady state, and smooth drawing of bodies between fixed
 * steps. Run builds the pile, advances six seconds and returns the final poses for comparison. The
 * interpolation tests use frames shorter than a fixed step and compare what a LateUpdate sampler
 * saw with the body's simulated pose.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.PhysicsTests;

public class SimulationTests : PhysicsTest
{
    /// <summary>Boxes dropped in a heap, a kinematic sweeper, a trigger and a ball kicked into it all.</summary>
    static List<Rigidbody> BuildPile()
    {
        Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // Place and turn depend on i alone, so each build gives the same heap; crate 5, for
            // example, starts at (1.4, 6.5, 0.4).
            var crate = Box($"crate{i}", new Vector3((i % 3) * 0.7f, 1f + (i * 1.1f), (i % 2) * 0.4f));
            crate.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.1f, 0f);
            bodies.Add(Body(crate));
        }

        var sweeper = Body(Box("sweeper", new Vector3(-4f, 0.5f, 0f), new Vector3(0.5f, 1f, 3f)), kinematic: true);
        sweeper.velocity = new Vector3(1f, 0f, 0f);
        bodies.Add(sweeper);
        Box("zone", new Vector3(1f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(4f, 0.5f, 4f);
        ball.AddComponent<SphereCollider>();
        var rb = ball.AddComponent<Rigidbody>();
        rb.AddForce(new Vector3(-6f, 2f, -6f), ForceMode.Impulse);
        bodies.Add(rb);
        return bodies;
    }

    static List<(Vector3, Quaternion)> Run()
    {
        var bodies = BuildPile();
        EngineLoop.Advance(6f, 1f / 60f);
        // Positions and rotations are value types, so this list stays valid after the engine reset
        // that follows the first run.
        return bodies.Select(b => (b.position, b.rotation)).ToList();
    }

    [Fact]
    public void Two_identical_runs_end_in_bit_identical_poses()
    {
        var first = Run();
        // The reset has to come between the runs, or the second pile would be dropped among the
        // bodies of the first.
        EngineReset.ResetAll();
        Runtime.RethrowCallbackExceptions = true;
        var second = Run();
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Item1.X > 0.5f);
    }

    [Fact]
    public void Steady_state_steps_allocate_nothing()
    {
        // Awake bodies resting in a trigger, a kinematic mover sweeping inside it with a child trigger that turns and
        // stretches, a collider whose scale is tweened, and queries every frame.
        Ground();
        var crates = new List<Rigidbody>();
        for (var i = 0; i < 20; i++)
        {
            crates.Add(Body(Box($"crate{i}", new Vector3((i % 5) * 1.5f, 0.5f, (i / 5) * 1.5f))));
        }

        var counter = Box("zone", new Vector3(3f, 1f, 2f), new Vector3(9f, 2f, 7f), trigger: true).gameObject.AddComponent<Counter>();
        var mover = Body(Box("mover", new Vector3(3f, 3f, 2f)), kinematic: true);
        var beam = new GameObject("beam");
        beam.transform.SetParent(mover.transform, false);
        beam.transform.localPosition = new Vector3(0f, 0f, 2f);
        var beamTrigger = beam.AddComponent<BoxCollider>();
        beamTrigger.isTrigger = true;
        var pulsing = Box("pulsing", new Vector3(-3f, 0.5f, 0f));
        var buffer = new Collider[32];
        var frame = 0;
        void Frame()
        {
            foreach (var c in crates)
            {
                // Bodies at rest may fall asleep, and sleeping ones would make the measured frames
                // cheaper than the case under test.
                c.WakeUp();
            }

            beam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.1f);
            pulsing.transform.localScale = new Vector3(1f + (0.5f * MathF.Sin(frame * 0.1f)));
            beamTrigger.size = new Vector3(0.5f, 0.5f, 2f + MathF.Sin(frame * 0.07f));

            // The increment comes last among the uses of frame, so the beam, the pulsing box and
            // the mover all work from the same frame number.
            mover.MovePosition(new Vector3(3f + MathF.Sin(frame++ * 0.05f), 1.8f, 2f));
            Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
            Physics.OverlapSphereNonAlloc(new Vector3(3f, 0.5f, 2f), 2f, buffer);
            EngineLoop.Tick(1f / 60f);
        }

        // These frames are a warm-up: buffers and lists that grow on first use do so here, outside
        // the measured span.
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        const int frames = 600;
        // The counter covers this thread only, and it is read again straight after the loop,
        // before any message string is built.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        // Proves that the scene was really busy: more than 6000 stay calls must have come in over
        // the 900 frames, warm-up included.
        Assert.True(counter.stays > frames * 10, "the trigger saw the crates");
        Assert.True(perFrame == 0, $"{perFrame:F1} bytes per frame");
    }

    sealed class Counter : Behaviour
    {
        public int stays;

        protected internal override void OnTriggerStay(Collider other) => stays++;
    }

    sealed class Sampler : Behaviour
    {
        public Transform? target;
        public List<float> seen = [];

        /// <summary>
        /// LateUpdate runs within the frame, so it sees the transform as shown there, which may
        /// differ from the simulated pose read after the loop.
        /// </summary>
        protected internal override void LateUpdate() => seen.Add(target!.position.X);
    }

    /// <summary>Turns its object a little every frame, as a hero facing its stick does.</summary>
    sealed class Turner : Behaviour
    {
        protected internal override void Update() => transform.Rotate(0f, 1f, 0f);
    }

    /// <summary>
    /// The last value is the least number of frames without motion, where 0 means that none is
    /// allowed. With None the transform changes only in frames that run a fixed step, so many
    /// frames at 144 per second repeat the last position.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyInterpolation.Interpolate, false, 0)]
    [InlineData(RigidbodyInterpolation.Interpolate, true, 0)]
    [InlineData(RigidbodyInterpolation.None, false, 20)]
    public void Interpolated_bodies_move_every_drawn_frame_and_step_from_the_simulated_pose(RigidbodyInterpolation mode, bool turnedByGameCode, int minRepeats)
    {
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        var rb = Body(ball, gravity: false);
        rb.drag = 0f;
        rb.interpolation = mode;
        rb.velocity = new Vector3(5f, 0f, 0f);
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        if (turnedByGameCode)
        {
            ball.gameObject.AddComponent<Turner>();
        }

        var sampler = new GameObject("camera").AddComponent<Sampler>();
        sampler.target = ball.transform;
        EngineLoop.Step(144, 1f / 144f);

        // From the first fixed step on (frame 3 at 144 fps), each frame should show the ball further on.
        var seen = sampler.seen.Skip(3).ToList();
        var repeats = seen.Zip(seen.Skip(1), (a, b) => b <= a).Count(r => r);
        Assert.True(minRepeats == 0 ? repeats == 0 : repeats >= minRepeats, $"{repeats} frames without motion");

        // Between frames the transform is back on the simulated pose, and the speed is exact.
        Assert.Equal(rb.position, ball.transform.position);
        Assert.Equal(5f * Time.fixedTime, rb.position.X, 3);
        // The shown pose is blended from earlier steps, so it may trail the simulated one but must
        // not run ahead of it.
        Assert.True(sampler.seen[^1] <= rb.position.X);
        // Turner adds one degree in each of 144 frames. FreezeRotation stops physics from turning
        // the ball, yet turns made by game code must still reach the body.
        Assert.Equal(turnedByGameCode ? 144f : 0f, Mathq.Angle(rb.rotation, Quaternion.Identity), 1);
    }

    [Fact]
    public void Game_code_moving_an_interpolated_transform_wins()
    {
        var rb = Body(Box("crate", Vector3.Zero), gravity: false);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = Vector3.UnitX;
        EngineLoop.Step(30, 1f / 144f);
        rb.transform.position = new Vector3(0f, 20f, 0f);
        EngineLoop.Step(1, 1f / 144f);
        // One frame later the interpolated pose must not have overwritten the position that was
        // set by hand.
        Assert.Equal(20f, rb.transform.position.Y);
        EngineLoop.Step(3, 1f / 144f);
        // Three frames of 1/144 s are enough for a fixed step to run, after which the body itself
        // must hold the new height. Gravity is off, so Y stays at 20.
        Assert.Equal(20f, rb.position.Y, 4);
    }
}
