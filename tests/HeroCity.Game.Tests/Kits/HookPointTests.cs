/*
 * Loads a hero onto the flat field of `KitWorld`, assigns callbacks to its controller, input,
 * parachute, lock-on and climb parts, and checks when and how often they run. Callbacks record
 * counts, snapshots or an ordered list of names, which the tests compare after moving time on.
 * Steps are used where an exact number of frames matters, and `KitWorld.RunUntil` where only the
 * outcome and a time limit do. Most tests first let a few frames pass so that the hero has
 * settled.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Showcases.Playground;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Kits;

/// <summary>The points where a game hooks into the character kit run at the moments the kit promises.</summary>
public class HookPointTests : GameTest
{
    [Fact]
    public void The_ground_check_hook_runs_every_physics_step_after_the_ground_check()
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f));
        // Frames and physics steps need not match one to one, so the hook is compared with counted
        // fixed updates and not with the 30 frames.
        var probe = new GameObject("Probe").AddComponent<FixedStepProbe>();
        var calls = 0;
        var distances = new List<float>();
        hero.controller.groundCheckHook = () =>
        {
            calls++;
            distances.Add(hero.controller.groundDistance);
        };
        EngineLoop.Step(30);
        Assert.Equal(probe.steps, calls);
        Assert.True(hero.controller.isGrounded);

        // Lifted between steps: the very next hook already sees the new height.
        hero.controller.rigidBody.position = new Vector3(0f, 20f, 0f);
        distances.Clear();
        EngineLoop.Step(2);
        // The first reading after the lift must be near 20; a stale one would be near 0. The room
        // below allows for a little falling within the step.
        Assert.InRange(distances[0], 19.5f, 20.05f);
        Assert.False(hero.controller.isGrounded);
    }

    [Fact]
    public void The_jump_end_hook_runs_once_when_the_jump_counter_runs_out_before_the_jump_ends()
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f));
        var motor = hero.controller;
        EngineLoop.Step(20);
        var steps = 0;
        // The ground check hook runs once per physics step, which makes it a step counter for the
        // jump.
        motor.groundCheckHook = () => steps++;
        var seen = new List<(int step, bool jumping, float counter)>();
        // Copies the motor's state at the moment of the call, since the jump is over by the time
        // the test looks.
        motor.jumpEndHook = () => seen.Add((steps, motor.isJumping, motor.jumpCounter));

        motor.Jump();
        // Also waits for a recorded call, so that standing on the ground is not taken for a
        // finished jump.
        Assert.True(KitWorld.RunUntil(() => motor.isGrounded && !motor.isJumping && seen.Count > 0, 10f));

        var (step, jumping, counter) = Assert.Single(seen);
        Assert.True(jumping, "the hook runs before the motor ends the jump");
        Assert.True(counter <= 0f);
        // The lift lasts the jump time divided by the step length, rounded up. Taking off 0.001
        // first absorbs float error: a quotient of 15.00001 counts as 15 steps, not 16.
        var stepsOfLift = (int)MathF.Ceiling((motor.jumpTimer / Time.fixedDeltaTime) - 1e-3f);
        Assert.Equal(stepsOfLift, step);
    }

    [Fact]
    public void The_jump_return_hook_runs_when_the_dive_lands_and_at_once_on_the_ground()
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f));
        var returns = 0;
        hero.input.jumpReturnHook = () => returns++;
        EngineLoop.Step(20);

        // Already grounded, so the hook has to run inside this call, with no step in between.
        hero.input.JumpReturn();
        Assert.Equal(1, returns);

        hero.controller.Jump();
        EngineLoop.Step(30);
        Assert.False(hero.controller.isGrounded);
        hero.input.JumpReturn();
        EngineLoop.Step(1);
        // Still 1 in mid-air: the call has only started the dive, and the hook waits for the
        // landing.
        Assert.Equal(1, returns);
        Assert.True(KitWorld.RunUntil(() => hero.controller.isGrounded, 5f));
        EngineLoop.Step(1);
        Assert.Equal(2, returns);
        // Read after touchdown, so the animator must still hold the speed of the impact and not
        // zero.
        Assert.True(hero.controller.animator!.GetFloat(HeroAnimatorParameters.VerticalVelocity) < -12f, "a dive lands hard");
    }

    [Fact]
    public void The_parachute_slows_the_fall_and_its_close_hook_runs_after_the_close_event_on_landing()
    {
        var hero = KitWorld.Load(new Vector3(0f, 40f, 0f));
        var order = new List<string>();
        hero.parachute.onParachuteOpen.AddListener(() => order.Add("open"));
        hero.parachute.onParachuteClose.AddListener(() => order.Add("close event"));
        hero.parachute.closeHook = () => order.Add("close hook");
        EngineLoop.Step(30);

        hero.parachute.OpenParachute();
        // The second call must do nothing; otherwise "open" would stand twice in the recorded
        // order.
        hero.parachute.OpenParachute();
        EngineLoop.Step(30);
        Assert.True(hero.parachute.isOpen);
        Assert.True(hero.parachute.canopy!.activeSelf);
        // Velocity is negative on the way down, so the canopy's limit is the lower bound, with 0.3
        // of slack.
        Assert.InRange(hero.controller.rigidBody.velocity.Y, -hero.parachute.fallSpeed - 0.3f, 0f);

        Assert.True(KitWorld.RunUntil(() => !hero.parachute.isOpen, 20f));
        Assert.Equal(["open", "close event", "close hook"], order);
        Assert.True(hero.controller.isGrounded);
        Assert.False(hero.parachute.canopy.activeSelf);
        // Closing has to leave the controller with its full fall limit, not the canopy's slow one.
        Assert.Equal(45f, hero.controller.maxFallSpeed);
    }

    [Fact]
    public void Jump_opens_the_parachute_only_while_falling_high_enough_and_allowed()
    {
        var hero = KitWorld.Load(new Vector3(0f, 30f, 0f));
        var keys = TestInput.Install();
        // Both key taps come during the same fall, so this flag is what separates the refused
        // opening from the accepted one.
        hero.parachute.canUseParachute = false;
        EngineLoop.Step(20);
        keys.Tap(KeyCode.Space);
        EngineLoop.Step(3);
        Assert.False(hero.parachute.isOpen);

        hero.parachute.canUseParachute = true;
        keys.Tap(KeyCode.Space);
        EngineLoop.Step(3);
        Assert.True(hero.parachute.isOpen);
    }

    [Fact]
    public void The_lock_on_hook_takes_the_place_of_the_lock_on_button_every_frame()
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f));
        var enemy = KitWorld.Enemy(new Vector3(0f, 0.05f, 6f));
        var keys = TestInput.Install();
        EngineLoop.Step(5);

        keys.Tap(KeyCode.Tab);
        EngineLoop.Step(3);
        Assert.True(hero.lockOn.isLocked);
        Assert.Same(enemy.transform, hero.lockOn.currentTarget);
        // The lock is held in two places, the lock-on part and the controller's look target, and
        // they must change together.
        Assert.Same(enemy.transform, hero.controller.lookTarget);

        var frames = 0;
        // While a hook is set it replaces the reading of the button, so the next Tab must not
        // release the lock.
        hero.lockOn.lockOnInputHook = () => frames++;
        keys.Tap(KeyCode.Tab);
        EngineLoop.Step(10);
        Assert.Equal(10, frames);
        Assert.True(hero.lockOn.isLocked, "the button no longer toggles the lock");

        // The hook can drive the lock itself; releasing it has to clear the controller's look
        // target too.
        hero.lockOn.lockOnInputHook = () => hero.lockOn.Lock(false);
        EngineLoop.Step(1);
        Assert.False(hero.lockOn.isLocked);
        Assert.Null(hero.controller.lookTarget);
    }

    [Fact]
    public void A_wall_climb_raises_enter_then_over_the_top_then_leave_and_ends_on_the_roof()
    {
        const float wallHeight = 6f;
        // A step from the wall: the jump at it meets it low, well before it could clear the top.
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 1f), 0f, () =>
            KitWorld.Box("Wall", new Vector3(0f, wallHeight * 0.5f, 3f), new Vector3(8f, wallHeight, 2f), KitPlaygroundWorld.ClimbTag));
        var climb = hero.climb;
        var order = new List<string>();
        climb.onEnterClimb.AddListener(() => order.Add("enter"));
        // The text is built when the event fires, which shows that `topReached` is already set by
        // then.
        climb.onClimbUp.AddListener(() => order.Add($"over the top, top reached {climb.topReached}"));
        climb.onExitClimb.AddListener(() => order.Add("leave"));
        var keys = TestInput.Install();
        EngineLoop.Step(5);

        // Held until the hero is on the roof: it carries the hero to the wall and stays down
        // throughout the climb.
        keys.Press(KeyCode.W);
        keys.Tap(KeyCode.Space);
        Assert.True(KitWorld.RunUntil(() => climb.isClimbing, 3f));
        Assert.True(hero.controller.movementLocked);
        EngineLoop.Advance(0.5f);
        Assert.True(hero.controller.rigidBody.position.Y > 0.5f, "the hero goes up the wall");

        Assert.True(KitWorld.RunUntil(() => order.Count == 3, 8f));
        Assert.Equal(["enter", "over the top, top reached True", "leave"], order);
        var feet = hero.controller.rigidBody.position;
        Assert.InRange(feet.Y, wallHeight - 0.1f, wallHeight + 0.3f);
        // The wall is 2 deep around z 3, so z 2 to 4 means the feet are over the roof and not
        // beside it.
        Assert.InRange(feet.Z, 2f, 4f);
        Assert.True(climb.topReached);
        Assert.False(hero.controller.movementLocked);
        keys.Release(KeyCode.W);
        EngineLoop.Advance(0.5f);
        Assert.True(hero.controller.isGrounded, "standing on the roof");
    }

    /// <summary>
    /// A climb needs both the climb tag and a jump; each case leaves out at least one of them.
    /// </summary>
    [Theory]
    [InlineData("Untagged", false)]
    [InlineData("Untagged", true)]
    [InlineData(KitPlaygroundWorld.ClimbTag, false)]
    public void A_plain_wall_or_one_only_walked_into_is_not_climbed(string tag, bool jump)
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f), 0f, () =>
            KitWorld.Box("Wall", new Vector3(0f, 3f, 3f), new Vector3(8f, 6f, 2f), tag));
        var keys = TestInput.Install();
        keys.Press(KeyCode.W);
        if (jump)
        {
            keys.Tap(KeyCode.Space);
        }

        Assert.False(KitWorld.RunUntil(() => hero.climb.isClimbing, 3f));
        // The wall's face is at z 2, so the hero has walked up from 0 and been stopped just short
        // of it.
        Assert.InRange(hero.controller.rigidBody.position.Z, 1f, 1.8f);
        Assert.True(hero.controller.isGrounded);
    }
}
