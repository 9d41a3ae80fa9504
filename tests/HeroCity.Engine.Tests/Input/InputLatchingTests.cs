/*
 * Checks that a press or release is seen once by the fixed steps and once by the frame update,
 * however the two rates relate. Probe behaviours count the edges from inside FixedUpdate and
 * Update while the tests drive a scripted source with chosen frame lengths. An edge must be kept
 * until a fixed step has run and must not show again in the next one. The last tests cover what
 * happens to held keys when input is reset or handed to another source and back.
 */
namespace HeroCity.Engine.Tests.InputLayer;

public class InputLatchingTests : EngineTest
{
    /// <summary>Counts how often each phase of the frame sees the Space key go down and up.</summary>
    sealed class KeyProbe : Behaviour
    {
        public int fixedDowns;
        public int fixedUps;
        public int updateDowns;
        public int updateUps;
        /// <summary>
        /// Stays at -1 until a test arms it with 0 at the moment of a press; from then on it counts
        /// fixed steps.
        /// </summary>
        public int fixedStepsSincePress = -1;
        public int seenAtFixedStep = -1;

        protected internal override void FixedUpdate()
        {
            // Counts before looking at the key, so the first fixed step after the press is number
            // 1.
            if (fixedStepsSincePress >= 0)
            {
                fixedStepsSincePress++;
            }

            if (Input.GetKeyDown(KeyCode.Space))
            {
                fixedDowns++;
                seenAtFixedStep = fixedStepsSincePress;
            }

            if (Input.GetKeyUp(KeyCode.Space))
            {
                fixedUps++;
            }
        }

        protected internal override void Update()
        {
            updateDowns += Input.GetKeyDown(KeyCode.Space) ? 1 : 0;
            updateUps += Input.GetKeyUp(KeyCode.Space) ? 1 : 0;
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void PressAndReleaseAreSeenByExactlyOneFixedStepAndOneUpdate(int fps)
    {
        var input = TestInput.Install();
        var probe = new GameObject("Probe").AddComponent<KeyProbe>();
        var dt = 1f / fps;

        // Press at every phase of the fixed-step accumulator.
        for (var phase = 0; phase < 7; phase++)
        {
            // Running one frame more in each round shifts where the press falls between two fixed
            // steps.
            EngineLoop.Step(phase + 1, dt);
            probe.fixedDowns = probe.fixedUps = probe.updateDowns = probe.updateUps = 0;
            probe.fixedStepsSincePress = 0;
            input.Press(KeyCode.Space);
            // Lasts over 0.1 s at these rates, well beyond a fixed step: 4 frames of 0.05 s at 20
            // fps, 26 frames or about 0.108 s at 240 fps. Each edge thus has time to reach
            // FixedUpdate.
            EngineLoop.Step((fps / 10) + 2, dt);
            input.Release(KeyCode.Space);
            EngineLoop.Step((fps / 10) + 2, dt);

            // At 20 fps one frame spans several fixed steps, and at 240 fps most frames have none;
            // the counts must be 1 in both cases.
            Assert.Equal((1, 1, 1, 1), (probe.fixedDowns, probe.fixedUps, probe.updateDowns, probe.updateUps));
            Assert.Equal(1, probe.seenAtFixedStep); // the first fixed step after the press, not a later one
        }
    }

    [Fact]
    public void TapBetweenFixedStepsStillReachesTheNextFixedStep()
    {
        var input = TestInput.Install();
        var probe = new GameObject("Probe").AddComponent<KeyProbe>();
        EngineLoop.Step(1, 0.02f); // align the accumulator on a fixed step

        // At 240 fps a tap is over long before the next fixed step.
        input.Tap(KeyCode.Space);
        // Two frames last about 0.008 s, too short for a fixed step of 0.02 s. Update has already
        // seen both edges while the fixed side has yet to see the press.
        EngineLoop.Step(2, 1f / 240f);
        Assert.Equal((0, 1, 1), (probe.fixedDowns, probe.updateDowns, probe.updateUps));

        // Brings the total to 0.05 s, so fixed steps run and must receive both the down and the
        // up, though the key is no longer held.
        EngineLoop.Step(10, 1f / 240f);
        Assert.Equal((1, 1), (probe.fixedDowns, probe.fixedUps));
        Assert.False(Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void DownLastsOneFrameInUpdateAndHeldLastsUntilRelease()
    {
        var input = TestInput.Install();
        input.Press(KeyCode.W);
        EngineLoop.Step(1);
        Assert.True(Input.GetKeyDown(KeyCode.W));
        Assert.True(Input.GetKey(KeyCode.W));
        Assert.True(Input.anyKeyDown);

        EngineLoop.Step(1);
        Assert.False(Input.GetKeyDown(KeyCode.W));
        Assert.False(Input.anyKeyDown);
        Assert.True(Input.GetKey(KeyCode.W));
        Assert.True(Input.anyKey);

        input.Release(KeyCode.W);
        EngineLoop.Step(1);
        Assert.True(Input.GetKeyUp(KeyCode.W));
        Assert.False(Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void OnScreenPressesAreLatchedLikeKeys()
    {
        TestInput.Install();
        var fixedDowns = 0;
        var probe = new GameObject("Probe").AddComponent<ActionProbe>();
        probe.onFixed = () => fixedDowns += Input.GetActionDown("Jump") ? 1 : 0;
        EngineLoop.Step(1, 0.02f);

        Input.PressVirtual("Jump");
        Input.ReleaseVirtual("Jump"); // a press shorter than a frame still counts
        // Both calls came before this frame, yet down and up are spread over two frames so that
        // neither is lost.
        EngineLoop.Step(1, 1f / 200f);
        Assert.True(Input.GetActionDown("Jump"));
        EngineLoop.Step(1, 1f / 200f);
        Assert.True(Input.GetActionUp("Jump"));

        // With the two frames before, 12 frames of 5 ms make 0.06 s, enough for several fixed
        // steps, of which one may see the press.
        EngineLoop.Step(10, 1f / 200f);
        Assert.Equal(1, fixedDowns);
        Assert.False(Input.GetAction("Jump"));
    }

    [Fact]
    public void ResetStartsCleanAndKeepsTheLatchHooked()
    {
        var input = TestInput.Install();
        input.Press(KeyCode.Space);
        EngineLoop.Step(1);
        Assert.True(Input.GetKey(KeyCode.Space));

        EngineReset.ResetAll();
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.IsType<IdleInputSource>(Input.Source);

        // The reset put an idle source in place, so a new one must be installed. That a press
        // arrives afterwards shows the loop still feeds Input.
        input = TestInput.Install();
        input.Press(KeyCode.Space);
        EngineLoop.Step(1);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
    }

    [Fact]
    public void InputThatComesBackReadsWhatIsStillHeldAsHeldSinceBeforeUntilReleased()
    {
        var input = TestInput.Install();
        var downs = 0;
        var probe = new GameObject("Probe").AddComponent<ActionProbe>();
        // The conditional applies to the whole "or" chain, so a fixed step adds at most 1 even
        // when the key and its action go down together.
        probe.onFixed = () => downs += Input.GetKeyDown(KeyCode.Escape) || Input.GetActionDown("Pause") || Input.GetMouseButtonDown(0) ? 1 : 0;
        Input.Source = new IdleInputSource();
        EngineLoop.Step(2);

        // Esc and the mouse went down while something else had the input.
        input.Press(KeyCode.Escape);
        input.PressMouse();
        Input.Source = input;
        // Called once the source is back, so that what is held there is taken as already down:
        // held reads true, with no down edge.
        Input.Regain();
        EngineLoop.Step(5);
        Assert.True(Input.GetKey(KeyCode.Escape) && Input.GetAction("Pause") && Input.GetMouseButton(0));
        Assert.Equal(0, downs);
        Assert.False(Input.anyKeyDown);

        // Once let go, the next press is a press again.
        input.ReleaseAll();
        // The release has to be sampled by a frame before the next press can count as new.
        EngineLoop.Step(2);
        input.Press(KeyCode.Escape);
        EngineLoop.Step(2);
        Assert.Equal(1, downs);
    }

    sealed class ActionProbe : Behaviour
    {
        /// <summary>
        /// May be left null, in which case FixedUpdate does nothing.
        /// </summary>
        public Action? onFixed;

        protected internal override void FixedUpdate() => onFixed?.Invoke();
    }
}
