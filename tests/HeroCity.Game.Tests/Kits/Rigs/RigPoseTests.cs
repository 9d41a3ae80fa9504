/*
 * Checks poses by measuring where hands, head, hips and knees end up, or how far the rigs swing
 * the legs, after the animator has been driven. A test builds a model, sets animator parameters, a
 * controller or a layer weight, advances the engine so the blend can finish, and reads the
 * skeleton or the rig's currentPose. The thresholds are heights and differences, not exact poses,
 * so they leave room for tuning the animation. The last test measures memory instead of shape.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Models;
using HeroCity.Kits.Rigs;

namespace HeroCity.Game.Tests.Kits.Rigs;

/// <summary>The rigs turn the animator's parameters, sets and layers into poses a player can read.</summary>
public class RigPoseTests : GameTest
{
    public RigPoseTests()
    {
        // xUnit builds a new instance for each test, so this is set before every one. An exception
        // thrown in an engine callback then fails the test that caused it.
        Runtime.RethrowCallbackExceptions = true;
    }

    static (Animator animator, HumanoidSkeleton skeleton) Hero()
    {
        var go = HeroModel.Build("Hero");
        return (go.GetComponent<Animator>()!, go.GetComponent<HumanoidSkeleton>()!);
    }

    /// <summary>
    /// Uses the position in the world, not relative to the parent, so joints on different limbs can
    /// be compared.
    /// </summary>
    static float Y(Transform t) => t.position.Y;

    [Fact]
    public void Under_the_parachute_both_hands_are_above_the_head()
    {
        var (animator, s) = Hero();
        EngineLoop.Advance(0.5f);
        // The starting pose is checked first, so the raised hands below can only come from the new
        // controller.
        Assert.True(Y(s.handL) < Y(s.headSlot) && Y(s.handR) < Y(s.headSlot));

        animator.runtimeAnimatorController = HumanoidControllers.Parachute();
        EngineLoop.Advance(1f);

        Assert.True(Y(s.handL) > Y(s.headSlot) + 0.1f, $"left hand {Y(s.handL)} head {Y(s.headSlot)}");
        Assert.True(Y(s.handR) > Y(s.headSlot) + 0.1f, $"right hand {Y(s.handR)} head {Y(s.headSlot)}");
    }

    [Fact]
    public void Death_lays_the_body_on_the_ground_and_clearing_it_stands_the_hero_up()
    {
        var (animator, s) = Hero();
        animator.SetBool(RigParameters.Dead, true);
        EngineLoop.Advance(2f);

        Assert.True(Y(s.headSlot) < 0.6f, $"head at {Y(s.headSlot)}");
        // A low head alone could be a crouch; head and hips within 0.3 of each other in height
        // means the body lies flat.
        Assert.True(MathF.Abs(Y(s.headSlot) - Y(s.hips)) < 0.3f);

        animator.SetBool(RigParameters.Dead, false);
        EngineLoop.Advance(1.5f);
        Assert.True(Y(s.headSlot) > 1.8f, $"head at {Y(s.headSlot)}");
    }

    [Fact]
    public void The_gait_strides_wider_as_the_speed_parameter_rises_from_walk_to_sprint()
    {
        float Swing(float speed)
        {
            // The reset comes before the build, so each speed is measured on a new hero with
            // nothing left over from the previous one.
            EngineReset.ResetAll();
            var (animator, _) = Hero();
            var rig = animator.GetComponent<HumanoidRig>()!;
            animator.SetFloat(RigParameters.Speed, speed);
            // Half a second lets the gait blend in, so the 90 measured frames hold the settled
            // stride.
            EngineLoop.Advance(0.5f);
            var widest = 0f;
            for (var i = 0; i < 90; i++)
            {
                EngineLoop.Step();
                // The distance between the two legs' X values is greatest when one is fully
                // forward and the other fully back.
                widest = MathF.Max(widest, MathF.Abs(rig.currentPose.legL.X - rig.currentPose.legR.X));
            }

            return widest;
        }

        var still = Swing(0f);
        var walk = Swing(1.8f);
        var run = Swing(5f);
        var sprint = Swing(10f);

        Assert.True(still < 5f, $"standing legs swing {still}");
        // The margins add up: walk above 30 puts run above 45 and sprint above 60, so gaits that
        // differ only slightly do not pass.
        Assert.True(walk > 30f && run > walk + 15f && sprint > run + 15f, $"walk {walk}, run {run}, sprint {sprint}");
    }

    [Fact]
    public void Moving_the_model_walks_it_even_when_no_one_sets_the_speed()
    {
        var (_, s) = Hero();
        var rig = s.GetComponent<HumanoidRig>()!;
        var widest = 0f;
        for (var i = 0; i < 120; i++)
        {
            // That is 4 units a second at 60 frames a second. The Speed parameter is left alone,
            // so the rig has to find the speed from the movement itself.
            s.transform.position += new Vector3(0f, 0f, 4f / 60f);
            EngineLoop.Step();
            widest = MathF.Max(widest, MathF.Abs(rig.currentPose.legL.X - rig.currentPose.legR.X));
        }

        Assert.True(widest > 40f, $"legs swing {widest}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_idle_motion_picks_the_idle_and_only_the_fighters_stance_raises_the_fists(int motion, bool fistsUp)
    {
        var (animator, s) = Hero();
        animator.SetFloat(RigParameters.IdleMotion, motion);
        EngineLoop.Advance(1.5f);

        var chest = Y(s.shoulderR) - 0.3f;
        // Both hands must be above the line to count as fists up, so an idle that lifts just one
        // still counts as down.
        Assert.Equal(fistsUp, Y(s.handL) > chest && Y(s.handR) > chest);
    }

    [Fact]
    public void Attack_presses_within_each_blow_chain_punch_punch_kick_and_the_kick_lifts_the_right_foot()
    {
        var (animator, s) = Hero();
        EngineLoop.Advance(0.3f);
        var seen = new List<string>();
        var footHighest = 0f;
        for (var i = 0; i < 90; i++)
        {
            // Presses fall on frames 0, 15, 30, 45, 60 and 75, often enough for one to land within
            // each blow.
            if (i % 15 == 0)
            {
                animator.SetTrigger(RigParameters.Attack);
            }

            EngineLoop.Step();
            var state = animator.GetCurrentAnimatorStateInfo(0).name;
            // A state is added only when it differs from the last one, so the list holds the order
            // of states and not one entry per frame.
            if (seen.Count == 0 || seen[^1] != state)
            {
                seen.Add(state);
            }

            if (state == "Kick")
            {
                footHighest = MathF.Max(footHighest, Y(s.kneeR));
            }
        }

        // Only the first four states are compared, because the presses go on after the kick and
        // may start another chain.
        Assert.Equal(["Locomotion", "Punch1", "Punch2", "Kick"], seen.Take(4));
        // The height tracked during the kick is that of kneeR, which has to come within 0.1 of the
        // hips.
        Assert.True(footHighest > Y(s.hips) - 0.1f, $"knee reached {footHighest}, hips at {Y(s.hips)}");
    }

    [Fact]
    public void A_power_pose_shows_only_while_layer_7_has_weight()
    {
        var (animator, s) = Hero();
        animator.SetBool(RigParameters.Hulk, true);
        EngineLoop.Advance(1f);
        // The layer's state machine runs at zero weight too: it is already in Hulk here, yet adds
        // nothing to the pose.
        Assert.True(animator.GetCurrentAnimatorStateInfo(HumanoidControllers.PowersLayer).IsName("Hulk"));
        Assert.True(Y(s.handR) < Y(s.shoulderR), "no weight: arms still hang");

        animator.SetLayerWeight(HumanoidControllers.PowersLayer, 1f);
        EngineLoop.Advance(1f);
        Assert.True(Y(s.handR) > Y(s.shoulderR) && Y(s.handL) > Y(s.shoulderL), "the flex raises both fists");

        // The weight stays at 1, so lowering the arms is the work of the state leaving Hulk.
        animator.SetBool(RigParameters.Hulk, false);
        EngineLoop.Advance(1f);
        Assert.True(Y(s.handR) < Y(s.shoulderR), "the flex ends with the bool");
    }

    [Fact]
    public void A_disabled_animator_leaves_the_model_as_it_stands()
    {
        var (animator, s) = Hero();
        // The hero is put in mid-run first; on a standing model an unchanged knee would prove
        // little.
        animator.SetFloat(RigParameters.Speed, 6f);
        EngineLoop.Advance(0.4f);
        animator.enabled = false;
        var knee = s.kneeL.localRotation;

        EngineLoop.Advance(0.5f);

        Assert.Equal(knee, s.kneeL.localRotation);
    }

    [Fact]
    public void A_dead_enemy_falls_face_down_and_a_saved_hostage_cheers_with_its_arms_up()
    {
        var enemy = EnemyModel.Build("Enemy", EnemyHead.Camera);
        var es = enemy.GetComponent<HumanoidSkeleton>()!;
        enemy.GetComponent<Animator>()!.SetBool(RigParameters.Dead, true);
        var hostage = HostageModel.Build("Hostage");
        // Moved 5 units aside so that the two models do not stand in the same place.
        hostage.transform.position = new Vector3(5f, 0f, 0f);
        var hs = hostage.GetComponent<HumanoidSkeleton>()!;
        EngineLoop.Advance(0.5f);
        Assert.True(Y(hs.handR) < Y(hs.headSlot) + 0.25f, "a caged hostage keeps its hands by its head");

        hostage.GetComponent<Animator>()!.SetBool(RigParameters.IsSaved, true);
        EngineLoop.Advance(1.5f);

        // The enemy was never turned, so it faces +Z; a head more than 0.5 further along Z than
        // the hips means it fell forward, not on its back.
        Assert.True(Y(es.headSlot) < 0.6f && es.headSlot.position.Z > es.hips.position.Z + 0.5f, $"enemy head at {es.headSlot.position}");
        Assert.True(Y(hs.handL) > Y(hs.headSlot) + 0.1f && Y(hs.handR) > Y(hs.headSlot) + 0.1f, $"hands at {Y(hs.handL)}, {Y(hs.handR)}, head at {Y(hs.headSlot)}");
    }

    [Fact]
    public void A_running_pet_moves_its_legs_and_an_idle_one_keeps_them_still()
    {
        var pet = PetModel.Build("Pet", PetKind.Dragon);
        var rig = pet.GetComponent<PetRig>()!;
        // Follows one front leg over 60 frames; it is called once idle and once running, each time
        // after half a second of blending.
        float Swing()
        {
            var widest = 0f;
            for (var i = 0; i < 60; i++)
            {
                EngineLoop.Step();
                widest = MathF.Max(widest, MathF.Abs(rig.currentPose.legFL.X));
            }

            return widest;
        }

        EngineLoop.Advance(0.5f);
        Assert.True(Swing() < 1f);
        pet.GetComponent<Animator>()!.SetBool(RigParameters.Run, true);
        EngineLoop.Advance(0.5f);
        Assert.True(Swing() > 25f);
    }

    [Fact]
    public void Posing_a_crowd_allocates_nothing_per_frame()
    {
        // The crowd is mixed on purpose: heroes at speeds 0 to 5, enemies with each of the three
        // heads and half of them in range, so many pose paths run in the measured frames.
        for (var i = 0; i < 6; i++)
        {
            HeroModel.Build("Hero " + i).GetComponent<Animator>()!.SetFloat(RigParameters.Speed, i);
            EnemyModel.Build("Enemy " + i, (EnemyHead)(i % 3)).GetComponent<Animator>()!.SetBool(RigParameters.InRange, i % 2 == 0);
        }

        PetModel.Build("Pet", PetKind.Dog).GetComponent<Animator>()!.SetBool(RigParameters.Run, true);
        HostageModel.Build("Hostage").GetComponent<Animator>()!.SetBool(RigParameters.IsDancing, true);
        // Caches and other one-time allocations are made in these 2 s, before the count begins.
        EngineLoop.Advance(2f);

        // This counter only grows, whatever the garbage collector frees, so the difference shows
        // everything this thread allocated in the 120 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
