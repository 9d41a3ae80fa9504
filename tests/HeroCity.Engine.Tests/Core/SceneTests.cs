/*
 * Checks loading scenes in place of others, beside others and held back before activation. The
 * constructor registers three small scenes whose delegates create one named object, so a test can
 * tell what is loaded by finding objects by name. LoadNow sets up the starting scene at once,
 * while LoadScene and LoadSceneAsync take effect in later frames, so the tests tick the loop
 * before they look. Two helper behaviours act during activation: one keeps a single survivor
 * across loads, the other asks for a further load.
 */
namespace HeroCity.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    sealed class Keeper : Behaviour
    {
        public static Keeper? instance;

        /// <summary>
        /// The first instance stores itself and moves its object out of the scene; a later one
        /// finds the field set and destroys its own object. The "is null" test compares the bare
        /// reference, so a destroyed instance would still count as present.
        /// </summary>
        protected internal override void Awake()
        {
            if (instance is null)
            {
                instance = this;
                DontDestroyOnLoad(gameObject);
            }
            else if (instance != this)
            {
                Destroy(gameObject);
            }
        }
    }

    public SceneTests()
    {
        // The static field outlives a test, and a leftover instance would make the Keeper in the
        // next test destroy itself.
        Keeper.instance = null;
        SceneManager.ClearBuild();
        SceneManager.Register(new SceneDefinition("A", 0, _ => new GameObject("inA").AddComponent<Keeper>()));
        SceneManager.Register(new SceneDefinition("B", 1, _ => new GameObject("inB")));
        SceneManager.Register(new SceneDefinition("Extra", 2, _ => new GameObject("inExtra")));
    }

    [Fact]
    public void A_replacing_load_removes_old_objects_but_keeps_survivors_and_the_first_of_a_kind()
    {
        SceneManager.LoadNow("A");
        var first = Keeper.instance;
        SceneManager.LoadScene("B");
        Assert.NotNull(GameObject.Find("inA"));
        EngineLoop.Tick(0.02f);

        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.True(first);
        Assert.Equal("DontDestroyOnLoad", first!.gameObject.scene.name);

        // Index 0 is scene "A", whose delegate creates a second Keeper. That one must remove
        // itself, leaving the first as the sole instance.
        SceneManager.LoadScene(0);
        EngineLoop.Step(2);
        Assert.Same(first, Keeper.instance);
        Assert.Single(Object.FindObjectsOfType<Keeper>());
    }

    [Fact]
    public void A_held_load_stops_at_nine_tenths_until_activation_is_allowed()
    {
        SceneManager.LoadNow("A");
        var op = SceneManager.LoadSceneAsync("B");
        op.allowSceneActivation = false;
        var seen = new List<float>();
        // Thirty frames are more than the load needs, so progress has time to climb in steps and
        // then rest at 0.9 while scene "A" stays active.
        for (var i = 0; i < 30; i++)
        {
            EngineLoop.Tick(0.02f);
            seen.Add(op.progress);
        }

        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.True(seen.Distinct().Count() > 3, "the bar should move over several frames");
        Assert.Equal("A", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        EngineLoop.Tick(0.02f);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_additive_load_leaves_the_active_scene_and_a_replacing_load_unloads_it_too()
    {
        SceneManager.LoadNow("A");
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, mode) => loaded.Add($"{s.name}:{mode}");
        SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive);
        // One frame beyond the preparation frames lets the additive scene activate.
        EngineLoop.Step(SceneManager.PrepareFrames + 1);

        Assert.Equal(["Extra:Additive"], loaded);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("inExtra"));

        SceneManager.LoadScene("B");
        EngineLoop.Tick(0.02f);
        Assert.Null(GameObject.Find("inExtra"));
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s.name == "Extra");
    }

    /// <summary>Asks for the additive "Extra" at one moment of its own scene's activation.</summary>
    sealed class AsksForExtra : Behaviour
    {
        /// <summary>
        /// Names the moment at which to ask. Being static, it must be set before scene "C" loads,
        /// because Awake and OnEnable read it while the scene is being built.
        /// </summary>
        public static string moment = "";

        protected internal override void Awake() => AskIf("Awake");

        protected internal override void OnEnable() => AskIf("OnEnable");

        public static void AskIf(string now)
        {
            if (moment == now)
            {
                SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive);
            }
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("sceneLoaded")]
    [InlineData("completed")]
    public void An_additive_load_asked_for_while_a_held_replacing_load_activates_is_kept(string moment)
    {
        AsksForExtra.moment = moment;
        SceneManager.Register(new SceneDefinition("C", 3, _ => new GameObject("inC").AddComponent<AsksForExtra>()));
        SceneManager.LoadNow("A");
        SceneManager.sceneLoaded += (s, _) =>
        {
            // "Extra" raises this event too when it loads; without the name check its arrival
            // would ask for yet another "Extra".
            if (s.name == "C")
            {
                AsksForExtra.AskIf("sceneLoaded");
            }
        };
        var op = SceneManager.LoadSceneAsync("C");
        op.completed += _ => AsksForExtra.AskIf("completed");
        op.allowSceneActivation = false;
        // Runs past the preparation so that "C" is ready and held; the request for "Extra" then
        // falls inside the activation itself.
        EngineLoop.Step(SceneManager.PrepareFrames + 2);
        op.allowSceneActivation = true;

        // Leaves room for "C" to activate and for "Extra" to go through its own preparation
        // afterwards.
        EngineLoop.Step(SceneManager.PrepareFrames + 3);
        Assert.Equal("C", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("inExtra"));
    }

    [Fact]
    public void A_replacing_load_starts_its_scene_at_time_scale_1_and_an_additive_one_keeps_the_pause()
    {
        var seen = new List<float>();
        // The delegate records the time scale while the scene is being built, which shows that the
        // scale is back at 1 before the new objects exist, not just after the load.
        SceneManager.Register(new SceneDefinition("C", 3, _ => seen.Add(Time.timeScale)));
        SceneManager.LoadNow("A");
        Time.timeScale = 0f;
        SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        EngineLoop.Tick(0.02f);
        Assert.Equal(0f, Time.timeScale);

        SceneManager.LoadScene("C");
        EngineLoop.Tick(0.02f);
        Assert.Equal([1f], seen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Time_since_level_load_restarts_with_each_replacing_load()
    {
        SceneManager.LoadNow("A");
        EngineLoop.Advance(1f);
        SceneManager.LoadScene("B");
        EngineLoop.Tick(0.02f);
        // The 0.02 s of the activating frame do not count toward the new scene, so the clock reads
        // about 0 and not 0.02.
        Assert.InRange(Time.timeSinceLevelLoad, 0f, 0.001f);
        EngineLoop.Advance(0.5f);
        // The range leaves room for the advance being made of whole frames.
        Assert.InRange(Time.timeSinceLevelLoad, 0.49f, 0.52f);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_their_name()
    {
        // The exception comes from the call itself, without waiting for the next frame.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nope"));
        Assert.Contains("Nope", e.Message);
    }
}
