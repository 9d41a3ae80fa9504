/*
 * Checks how an Animator runs an AnimatorController: parameters, triggers, layers, cross-fades,
 * events and its clock. Tests get their animator from Make, which plugs in the Combat controller
 * unless given another. Some then call Evaluate to move the state machine by an exact step, while
 * others drive EngineLoop, which brings in the time scale, the update mode and whether the
 * component is enabled. The expected numbers follow from the state lengths in Combat, so a change
 * there shifts them.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>Idle ⇄ Punch on the "Attack" trigger, a Powers layer with bool-driven "Hulk", a looping Walk with a footstep event.</summary>
    static AnimatorController Combat()
    {
        var c = new AnimatorController("Combat");
        c.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Hulk", AnimatorControllerParameterType.Bool);
        // The default of 0.5 lies below the threshold of 1 on the Idle to Walk transition, so a
        // fresh animator rests in Idle until a test moves it.
        c.AddParameter("Speed", AnimatorControllerParameterType.Float, 0.5f);
        var baseLayer = c.AddLayer("Base");
        var idle = baseLayer.AddState("Idle", 1f);
        var punch = baseLayer.AddState("Punch", 0.5f, loop: false);
        var walk = baseLayer.AddState("Walk", 0.5f).AddEvent("Step", 0.5f);
        // Fades of 0 let a transition finish within the Evaluate that takes it, so a test can read
        // the new state straight after.
        idle.AddTransition(punch).If("Attack").Fade(0f);
        // Punch does not loop and leaves by time alone: exit time 1 is the end of its 0.5 s.
        punch.AddTransition(idle).AtExitTime(1f).Fade(0f);
        idle.AddTransition(walk).Greater("Speed", 1f).Fade(0f);
        // Weight 0 is the starting value that the layer test expects to see again after a
        // controller swap.
        var powers = c.AddLayer("Powers", 0f);
        var empty = powers.AddState("Empty");
        var hulk = powers.AddState("Hulk");
        // An any-state transition needs no particular source state, so setting the bool is enough
        // to enter Hulk; clearing it leads back to Empty.
        powers.AddAnyStateTransition(hulk).If("Hulk").Fade(0f);
        hulk.AddTransition(empty).IfNot("Hulk").Fade(0f);
        return c;
    }

    /// <summary>
    /// Each call without an argument builds a new Combat, so no two tests share a controller.
    /// </summary>
    static Animator Make(AnimatorController? controller = null)
    {
        var a = new GameObject("Hero").AddComponent<Animator>();
        a.runtimeAnimatorController = controller ?? Combat();
        return a;
    }

    /// <summary>
    /// Receives animation events on the animator's own object. Methods are matched by event name,
    /// so Step and Say must keep the names used in the AddEvent calls.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public int steps;
        public readonly List<string> said = [];

        public void Step() => steps++;

        public void Say(string text) => said.Add(text);
    }

    [Fact]
    public void Parameters_keep_their_values_by_name_and_by_id_and_start_at_the_controllers_defaults()
    {
        var a = Make();
        Assert.Equal(0.5f, a.GetFloat("Speed"));
        // Reading a parameter that was never declared or set gives the default value instead of
        // throwing.
        Assert.False(a.GetBool("Unknown"));

        // Combat declares none of the next three names; setting one is enough to create it.
        a.SetBool("IsSaved", true);
        a.SetFloat("IdleMotion", 2f);
        a.SetInteger("Combo", 3);
        // The hash reaches the same slot as the name, which is why GetFloat("Speed") returns 4
        // below.
        a.SetFloat(Animator.StringToHash("Speed"), 4f);

        Assert.True(a.GetBool(Animator.StringToHash("IsSaved")));
        // Values convert between number types on reading: the float 2 comes back as integer 2, and
        // the integer 3 as float 3.
        Assert.Equal(2, a.GetInteger("IdleMotion"));
        Assert.Equal(3f, a.GetFloat("Combo"));
        Assert.Equal(4f, a.GetFloat("Speed"));
        Assert.True(a.HasParameter("IsSaved"));
    }

    [Fact]
    public void A_trigger_is_taken_by_one_transition_and_then_clear()
    {
        var a = Make();
        a.SetTrigger("Attack");
        a.Evaluate(0.016f);

        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Punch"));
        Assert.False(a.GetBool("Attack"));

        // 0.6 s goes past the 0.5 s of Punch, so the exit time is reached; the short step after it
        // leaves room for the transition to be taken.
        a.Evaluate(0.6f);
        a.Evaluate(0.016f);
        // A state answers to its bare name and to its name with the layer in front.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base.Idle"));
        // One more step shows that the used trigger does not start a second punch.
        a.Evaluate(0.016f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_no_transition_tests_stays_set_until_it_is_reset()
    {
        var a = Make();
        // Walk has no outgoing transition, so nothing tests the trigger and it stays set.
        a.Play("Walk");
        a.SetTrigger("Attack");
        a.Evaluate(0.1f);
        Assert.True(a.GetBool("Attack"));

        a.ResetTrigger("Attack");
        // Idle does test Attack, so this step would end in Punch if the reset had not cleared the
        // trigger.
        a.Play("Idle");
        a.Evaluate(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Layer_weights_start_at_the_controllers_values_are_clamped_and_come_back_on_a_swap()
    {
        var a = Make();
        var powers = a.GetLayerIndex("Powers");
        // Indexes follow the order of AddLayer: Base is 0 and Powers is 1, and an unknown name
        // gives -1.
        Assert.Equal(1, powers);
        Assert.Equal(0f, a.GetLayerWeight(powers));
        Assert.Equal(-1, a.GetLayerIndex("Nope"));

        a.SetLayerWeight(powers, 3f);
        Assert.Equal(1f, a.GetLayerWeight(powers));
        // The bool is tested only by transitions on Powers, so Base stays in Idle while Powers
        // moves to Hulk.
        a.SetBool("Hulk", true);
        a.Evaluate(0.016f);
        Assert.True(a.GetCurrentAnimatorStateInfo(powers).IsName("Hulk"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Index 7 is past the last layer: the write is ignored and the read gives 0.
        a.SetLayerWeight(7, 1f);
        Assert.Equal(0f, a.GetLayerWeight(7));

        // The weight was 1 before the swap; the new controller brings back its own starting 0.
        a.runtimeAnimatorController = Combat();
        Assert.Equal(0f, a.GetLayerWeight(powers));
    }

    [Fact]
    public void Swapping_the_controller_starts_its_default_state_and_keeps_the_parameters()
    {
        var a = Make();
        a.SetBool("Hulk", true);
        a.Play("Walk");

        var chute = new AnimatorController("Parachute");
        // Declared here with no default given, yet the true set earlier must survive the swap.
        chute.AddParameter("Hulk", AnimatorControllerParameterType.Bool);
        chute.AddLayer("Base").AddState("Parachute");
        a.runtimeAnimatorController = chute;

        Assert.Equal(1, a.layerCount);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Parachute"));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.True(a.GetBool("Hulk"));
        Assert.False(a.HasState(0, "Walk"));
    }

    [Fact]
    public void A_cross_fade_blends_for_its_duration_then_the_new_state_plays()
    {
        var a = Make();
        a.CrossFade("Walk", 0.25f);

        // Half of the 0.25 s fade: the transition reads 0.5, the old state still counts as current
        // and the target as next.
        a.Evaluate(0.125f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal(0.5f, a.GetAnimatorTransitionInfo(0).normalizedTime, 3);

        a.Evaluate(0.125f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // The target's clock runs during the fade, so Walk has already played 0.25 s of its 0.5 s
        // when it becomes current.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void A_looping_states_event_is_raised_once_per_loop_and_only_on_enabled_behaviours()
    {
        var a = Make();
        var listener = a.gameObject.AddComponent<Listener>();
        a.Play("Walk");

        EngineLoop.Advance(2f);
        // Walk lasts 0.5 s, so 2 s make four loops with one event each.
        Assert.Equal(4, listener.steps);

        // The animator keeps looping for another second, but a disabled behaviour hears none of
        // its events.
        listener.enabled = false;
        EngineLoop.Advance(1f);
        Assert.Equal(4, listener.steps);
    }

    [Fact]
    public void Events_carry_their_string_and_a_held_state_raises_them_once()
    {
        var c = new AnimatorController("Talk");
        c.AddLayer("Base").AddState("Shout", 0.5f, loop: false).AddEvent("Say", 0f, "Help!").AddEvent("Say", 1f, "Thanks");
        var a = Make(c);
        var listener = a.gameObject.AddComponent<Listener>();

        // Four times the length of Shout. Its first event sits at the very start and its second at
        // the very end, and holding the last pose repeats neither.
        EngineLoop.Advance(2f);

        Assert.Equal(["Help!", "Thanks"], listener.said);
    }

    /// <summary>
    /// 30 frames of 1/60 s make 0.5 s, and Idle lasts 1 s, so the expected value is 0.5 × speed ×
    /// time scale. UnscaledTime leaves out the time scale, so that row still moves at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, AnimatorUpdateMode.Normal, 0.5f)]
    [InlineData(2f, 1f, AnimatorUpdateMode.Normal, 1f)]
    [InlineData(1f, 0f, AnimatorUpdateMode.Normal, 0f)]
    [InlineData(1f, 0f, AnimatorUpdateMode.UnscaledTime, 0.5f)]
    [InlineData(0f, 1f, AnimatorUpdateMode.Normal, 0f)]
    public void The_clock_follows_speed_time_scale_and_update_mode(float speed, float timeScale, AnimatorUpdateMode mode, float expected)
    {
        var a = Make();
        a.speed = speed;
        a.updateMode = mode;
        Time.timeScale = timeScale;

        EngineLoop.Step(30, 1f / 60f);

        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_a_missing_state_is_only_a_warning()
    {
        var a = Make();
        a.enabled = false;
        EngineLoop.Step(10);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        a.Play("NoSuchState");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // An animator without a controller still hands out a state info that can be queried.
        Assert.False(new GameObject("Bare").AddComponent<Animator>().GetCurrentAnimatorStateInfo(0).IsName(""));
    }

    [Fact]
    public void Stepping_animators_allocates_nothing_once_warm()
    {
        var a = Make();
        a.gameObject.AddComponent<Listener>();
        a.Play("Walk");
        // Warm-up: whatever is allocated once on first use must happen before the count is taken.
        for (var i = 0; i < 40; i++)
        {
            Animators.Step();
            a.Evaluate(0.02f);
        }

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // Speed cycles through 0, 1 and 2 and the trigger is set each frame, but Walk has no
            // way out, so the state stays the same throughout.
            a.SetFloat("Speed", i % 3);
            a.SetTrigger("Attack");
            a.Evaluate(1f / 60f);
            _ = a.GetCurrentAnimatorStateInfo(0).IsName("Walk");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
