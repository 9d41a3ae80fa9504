/*
 * Checks the order in which the engine calls component callbacks, and the clock rules behind fixed
 * steps. Recorder and Validated write each callback to one shared log, and tests compare that log
 * with the expected sequence after loading a scene, changing active state or ticking the engine.
 * Many tests clear the log midway so that only the calls of interest remain.
 */
using System.Collections;

namespace HeroCity.Engine.Tests.Core;

public class FrameOrderTests : EngineTest
{
    /// <summary>
    /// Static so that the nested behaviours can write to it. The constructor empties it, and xUnit
    /// makes a new instance of the class for each test.
    /// </summary>
    static readonly List<string> log = new();

    sealed class Recorder : Behaviour
    {
        public string id = "";

        protected internal override void Awake() => log.Add($"{id}.Awake");

        protected internal override void OnEnable() => log.Add($"{id}.OnEnable");

        protected internal override void Start()
        {
            log.Add($"{id}.Start");
            // Started here, the coroutine runs to its first yield at once and resumes a frame
            // later, so its first entry appears in the second frame.
            StartCoroutine(Routine());
        }

        protected internal override void FixedUpdate() => log.Add($"{id}.FixedUpdate");

        protected internal override void Update() => log.Add($"{id}.Update");

        protected internal override void LateUpdate() => log.Add($"{id}.LateUpdate");

        protected internal override void OnDisable() => log.Add($"{id}.OnDisable");

        protected internal override void OnDestroy() => log.Add($"{id}.OnDestroy");

        IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                log.Add($"{id}.Routine");
            }
        }
    }

    /// <summary>
    /// Logs the value along with the callback, which shows whether the field was set before the
    /// call.
    /// </summary>
    sealed class Validated : Behaviour
    {
        public int value;

        protected internal override void OnValidate() => log.Add($"OnValidate {value}");

        protected internal override void Awake() => log.Add($"Awake {value}");
    }

    public FrameOrderTests() => log.Clear();

    static void BuildTwo(Scene scene)
    {
        // The id is assigned after AddComponent, yet Awake logs it, because a scene builder holds
        // callbacks back until it has finished.
        new GameObject("a").AddComponent<Recorder>().id = "a";
        new GameObject("b").AddComponent<Recorder>().id = "b";
    }

    [Fact]
    public void A_frame_runs_callbacks_in_the_documented_order_and_in_creation_order()
    {
        SceneManager.Register(new SceneDefinition("S", 0, BuildTwo));
        SceneManager.sceneLoaded += (s, _) => log.Add("sceneLoaded");
        EngineLoop.AddAfterFrameHook(() => log.Add("afterFrame"));
        SceneManager.LoadNow("S");

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "sceneLoaded"], log);

        log.Clear();
        // 0.02 s is exactly one fixed step, so each FixedUpdate appears once.
        EngineLoop.Tick(0.02f);
        Assert.Equal(
            ["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "afterFrame"],
            log);

        log.Clear();
        EngineLoop.Tick(0.02f);
        // Start does not come again, and coroutines resume between Update and LateUpdate.
        Assert.Equal(
            ["a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.Routine", "b.Routine", "a.LateUpdate", "b.LateUpdate", "afterFrame"],
            log);
    }

    [Fact]
    public void A_builder_sets_every_field_before_validation_and_awake()
    {
        // Callbacks wait until this scope is disposed; then OnValidate runs before Awake, and both
        // see 7.
        using (Runtime.BeginBuild(null))
        {
            var v = new GameObject("v").AddComponent<Validated>();
            Assert.Empty(log);
            v.value = 7;
        }

        Assert.Equal(["OnValidate 7", "Awake 7"], log);
    }

    [Fact]
    public void Components_on_inactive_objects_wake_when_first_activated()
    {
        var go = new GameObject("g");
        go.SetActive(false);
        go.AddComponent<Recorder>().id = "r";
        Assert.Empty(log);

        go.SetActive(true);
        // 0.01 s is half a fixed step, so no FixedUpdate is expected in the log.
        EngineLoop.Tick(0.01f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], log);

        log.Clear();
        go.SetActive(false);
        go.SetActive(true);
        // Awake belongs to the first activation only; later ones give just OnDisable and OnEnable.
        Assert.Equal(["r.OnDisable", "r.OnEnable"], log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_restores_them()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().id = "c";
        log.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // activeSelf is the child's own switch and stays on; activeInHierarchy also depends on the
        // parents.
        Assert.True(child.activeSelf);
        Assert.Equal(["c.OnDisable"], log);

        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], log);
    }

    [Fact]
    public void Time_frozen_at_scale_zero_runs_no_fixed_steps_but_real_time_moves()
    {
        new GameObject("a").AddComponent<Recorder>().id = "a";
        // One normal frame gets Start out of the way before time is frozen.
        EngineLoop.Tick(0.02f);
        log.Clear();

        Time.timeScale = 0f;
        var before = Time.time;
        EngineLoop.Step(30, 0.02f);

        Assert.DoesNotContain("a.FixedUpdate", log);
        Assert.Contains("a.Update", log);
        Assert.Equal(before, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.True(Time.unscaledDeltaTime > 0f);
    }

    /// <summary>
    /// Each row covers one second, which holds 50 steps of 0.02 s. A 0.1 s frame runs several
    /// steps, while at 144 frames per second some frames run none. One step fewer is accepted
    /// because summed float deltas can fall just short.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.1f, 10, 50)]
    [InlineData(1f / 144f, 144, 50)]
    public void Fixed_steps_follow_game_time_whatever_the_frame_rate(float delta, int frames, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        EngineLoop.Step(frames, delta);
        Assert.InRange(counter.steps, expectedSteps - 1, expectedSteps);
    }

    sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected internal override void FixedUpdate()
        {
            // During a fixed step deltaTime reads as the fixed step, not the frame's length.
            Assert.Equal(Time.fixedDeltaTime, Time.deltaTime);
            steps++;
        }
    }

    [Fact]
    public void Frame_time_is_clamped_and_never_zero()
    {
        // A zero frame is raised to a small positive time, so dividing by deltaTime stays
        // possible.
        EngineLoop.Tick(0f);
        Assert.True(Time.deltaTime > 0f);
        EngineLoop.Tick(5f);
        Assert.Equal(Time.maximumDeltaTime, Time.unscaledDeltaTime);
    }

    [Fact]
    public void A_faulty_component_is_logged_and_the_frame_goes_on()
    {
        // With rethrowing on, the exception would leave Tick and end the test.
        Runtime.RethrowCallbackExceptions = false;
        // Created first, so it throws before the recorder's turn in the same Update pass.
        new GameObject("bad").AddComponent<Throws>();
        new GameObject("a").AddComponent<Recorder>().id = "a";
        EngineLoop.Tick(0.02f);
        Assert.Contains("a.Update", log);
        Assert.True(Runtime.CallbackExceptionCount >= 1);
    }

    sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
