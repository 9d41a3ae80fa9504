/*
 * Checks when Object.Destroy takes effect and what it takes along. Destruction waits for the end
 * of a frame, so tests call Destroy, tick the engine and then look at the object through its null
 * comparison and at the callbacks Counter has recorded.
 */
namespace HeroCity.Engine.Tests.Core;

public class DestroyTests : EngineTest
{
    sealed class Counter : Behaviour
    {
        public int updates;
        public int destroyed;
        public int starts;

        protected internal override void Start() => starts++;

        protected internal override void Update() => updates++;

        protected internal override void OnDestroy() => destroyed++;
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_equals_null()
    {
        var go = new GameObject("g");
        var c = go.AddComponent<Counter>();
        EngineLoop.Tick(0.02f);

        Object.Destroy(go);
        // Between the call and the end of the next frame the object is still alive and OnDestroy
        // has not run.
        Assert.True(go != null);
        Assert.Equal(0, c.destroyed);

        EngineLoop.Tick(0.02f);
        Assert.Equal(1, c.destroyed);
        Assert.True(go == null);
        // The C# references still exist; the engine's own equality and bool conversion report them
        // as gone.
        Assert.False(c);
        Assert.False(go);
        Assert.Null(GameObject.Find("g"));
    }

    [Fact]
    public void An_object_marked_for_destruction_gets_no_further_start_or_update()
    {
        var go = new GameObject("g");
        var c = go.AddComponent<Counter>();
        // Marked before its first tick, so even Start is skipped.
        Object.Destroy(go);
        EngineLoop.Step(3);
        Assert.Equal(0, c.starts);
        Assert.Equal(0, c.updates);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var go = new GameObject("g");
        Object.Destroy(go, 1f);
        EngineLoop.Advance(0.9f);
        Assert.True(go);

        Time.timeScale = 0f;
        // Five seconds at scale 0 add nothing to the delay; the 0.2 s below brings game time to
        // 1.1 s, past the 1 s asked for.
        EngineLoop.Advance(5f);
        Assert.True(go);

        Time.timeScale = 1f;
        EngineLoop.Advance(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var c = child.AddComponent<Counter>();
        Object.Destroy(parent);
        EngineLoop.Tick(0.02f);
        Assert.False(child);
        Assert.Equal(1, c.destroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("g");
        var c = go.AddComponent<Counter>();
        Object.Destroy(c);
        EngineLoop.Tick(0.02f);
        // Only the component goes.
        Assert.True(go);
        Assert.Null(go.GetComponent<Counter>());
    }
}
