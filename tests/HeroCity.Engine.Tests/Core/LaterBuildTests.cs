/*
 * Follows work that a scene builder hands to SceneManager.BuildAfterFirstFrame. The constructor
 * registers a Title scene that puts off its City and a plain Next scene, and hooks
 * EngineLoop.Render so that each draw is logged with whether City exists. Tests then load scenes,
 * step frames and compare the log.
 */
namespace HeroCity.Engine.Tests.Core;

/// <summary>What a scene puts off until its first frame is drawn: built then, by a builder's rules, or not at all.</summary>
public class LaterBuildTests : EngineTest
{
    static readonly List<string> log = [];

    sealed class Part : Behaviour
    {
        public string label = "";

        /// <summary>
        /// Naming the scene shows that the late part lands in the scene that asked for it.
        /// </summary>
        protected internal override void Awake() => log.Add($"awake {label} in {gameObject.scene.name}");

        protected internal override void Start() => log.Add($"start {label}");

        protected internal override void Update() => log.Add($"update {label}");
    }

    public LaterBuildTests()
    {
        log.Clear();
        // Clears earlier registrations before this class adds its own two scenes.
        SceneManager.ClearBuild();
        SceneManager.Register(new SceneDefinition("Title", 0, scene =>
        {
            new GameObject("Sky").AddComponent<Part>().label = "sky";
            // The label is set after AddComponent, as in a scene builder, so Awake must wait until
            // this callback ends.
            SceneManager.BuildAfterFirstFrame(scene, () => new GameObject("City").AddComponent<Part>().label = "city");
        }));
        SceneManager.Register(new SceneDefinition("Next", 1, _ => new GameObject("Other")));
        EngineLoop.Render = () => log.Add(GameObject.Find("City") is null ? "draw without city" : "draw with city");
    }

    [Fact]
    public void The_put_off_part_is_built_on_the_frame_after_the_first_awake_with_its_fields_set_and_started_before_that_frame_draws()
    {
        SceneManager.LoadNow("Title");
        EngineLoop.Step(3);

        Assert.Equal(
        [
            "awake sky in Title", "start sky", "update sky", "draw without city",
            "awake city in Title", "start city", "update sky", "update city", "draw with city",
            "update sky", "update city", "draw with city",
        ], log);
    }

    [Fact]
    public void A_scene_loaded_at_the_end_of_a_frame_also_draws_its_first_frame_before_the_put_off_part()
    {
        SceneManager.LoadNow("Next");
        EngineLoop.Step(1);
        SceneManager.LoadScene("Title");
        EngineLoop.Step(1);
        // LoadScene waits for the end of the frame: Title has woken but has not started or drawn.
        Assert.Equal("awake sky in Title", log[^1]);
        log.Clear();

        EngineLoop.Step(2);

        Assert.Equal(["start sky", "update sky", "draw without city", "awake city in Title", "start city", "update sky", "update city", "draw with city"], log);
    }

    [Fact]
    public void A_scene_replaced_before_the_put_off_part_is_due_builds_nothing_later()
    {
        SceneManager.LoadNow("Title");
        // The swap comes at the end of the first frame, one frame before City would be built.
        SceneManager.LoadScene("Next");
        EngineLoop.Step(3);

        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("City"));
        // Draw lines are left out because "draw without city" also ends in "city".
        Assert.DoesNotContain(log, line => line.EndsWith("city", StringComparison.Ordinal) && !line.StartsWith("draw", StringComparison.Ordinal));
    }
}
