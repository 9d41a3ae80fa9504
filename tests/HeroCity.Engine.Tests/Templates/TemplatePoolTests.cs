/*
 * Checks the life cycle of pooled objects: built ahead and asleep, taken, released, put to rest at
 * the end of the frame and taken again. A counting behaviour on a child object shows which
 * callbacks ran in each life, and a build counter shows whether the pool reused an instance or
 * made one. Release only marks an object, so the tests tick the engine before they expect it back
 * in the pool.
 */
namespace HeroCity.Engine.Tests.Templates;

public class TemplatePoolTests : EngineTest
{
    /// <summary>
    /// The counters add up over the object's whole existence, except hits, which stands for
    /// per-life state and is cleared by OnReuse.
    /// </summary>
    sealed class Life : Behaviour, IReusable
    {
        public int awakes;
        public int starts;
        public int reuses;
        public int hits;

        protected internal override void Awake() => awakes++;

        protected internal override void Start() => starts++;

        public void OnReuse()
        {
            reuses++;
            hits = 0;
        }
    }

    /// <summary>
    /// Counts runs of the template's factory. xUnit makes a new test class instance for each test,
    /// so it starts at 0.
    /// </summary>
    int builds;

    TemplatePool Pool() => new(new Template("Thing", () =>
    {
        builds++;
        var root = new GameObject("Thing");
        new GameObject("Part").transform.SetParent(root.transform, false);
        // Life sits on the child and not on the root, so its counters show that callbacks and
        // reuse reach below the top object.
        root.transform.Find("Part")!.gameObject.AddComponent<Life>();
        return root;
    }));

    /// <summary>
    /// The search includes inactive objects, so it also finds the behaviour while the instance
    /// rests in the pool.
    /// </summary>
    static Life LifeOf(GameObject go) => go.GetComponentInChildren<Life>(true)!;

    [Fact]
    public void Prewarmed_instances_sleep_until_taken_and_a_taken_one_is_placed_and_shown()
    {
        var pool = Pool();
        pool.Prewarm(3);
        Assert.Equal(3, builds);
        Assert.Equal(3, pool.restingCount);
        var sleeper = Object.FindObjectsOfType<Life>(includeInactive: true);
        Assert.All(sleeper, l => Assert.Equal(0, l.awakes));

        var go = pool.Take(new System.Numerics.Vector3(1f, 2f, 3f), System.Numerics.Quaternion.Identity);
        // Start runs in the loop and not inside Take, so a tick has to pass before starts can be
        // 1.
        EngineLoop.Tick(0.02f);
        Assert.True(go.activeInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), go.transform.position);
        // The first take of a prewarmed instance is a first life and not a reuse, so reuses stays
        // 0.
        Assert.Equal((1, 1, 0), (LifeOf(go).awakes, LifeOf(go).starts, LifeOf(go).reuses));
        Assert.Equal(3, builds);
    }

    [Fact]
    public void A_released_instance_leaves_at_the_end_of_the_frame_and_its_next_life_starts_afresh()
    {
        var pool = Pool();
        var go = pool.Take(default, System.Numerics.Quaternion.Identity);
        EngineLoop.Tick(0.02f);
        LifeOf(go).hits = 5;
        Assert.Equal(1, TemplatePool.LifeOf(go));

        TemplatePool.Release(go);
        // A second release in the same frame must change nothing: restingCount below is 1, so the
        // object isn't handed back twice.
        TemplatePool.Release(go);
        Assert.True(go.activeSelf);
        Assert.False(TemplatePool.IsGone(go));
        EngineLoop.Tick(0.02f);
        Assert.False(go.activeSelf);
        Assert.True(TemplatePool.IsGone(go));
        Assert.Equal(1, pool.restingCount);

        var again = pool.Take(default, System.Numerics.Quaternion.Identity);
        EngineLoop.Tick(0.02f);
        Assert.Same(go, again);
        // The pool's own life number goes up with each take, so code that kept an old number can
        // tell that the object has begun another life.
        Assert.Equal(2, TemplatePool.LifeOf(go));
        // Awake ran once for the object, Start once per life, and OnReuse once, which also cleared
        // the 5 hits.
        Assert.Equal((1, 2, 1, 0), (LifeOf(go).awakes, LifeOf(go).starts, LifeOf(go).reuses, LifeOf(go).hits));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Releasing_what_came_from_no_pool_destroys_it_and_emptied_places_are_forgotten()
    {
        var loose = new GameObject("Loose");
        TemplatePool.Release(loose);
        EngineLoop.Tick(0.02f);
        // The variable still holds a reference; the engine's equality operator reports a destroyed
        // object as null.
        Assert.True(loose == null);

        var pool = Pool();
        var kept = pool.Take(default, System.Numerics.Quaternion.Identity);
        var returned = pool.Take(default, System.Numerics.Quaternion.Identity);
        var hidden = pool.Take(default, System.Numerics.Quaternion.Identity);
        // Inactive but not released: hiding an object mustn't count as gone, so its place has to
        // survive ForgetGone below.
        hidden.SetActive(false);
        TemplatePool.Release(returned);
        EngineLoop.Tick(0.02f);

        GameObject?[] places = [kept, returned, hidden, loose, null];
        TemplatePool.ForgetGone(places);
        Assert.Equal([kept, null, hidden, null, null], places);
    }
    [Fact]
    public void Pools_made_a_sync_apart_leave_room_in_the_physics_tree_for_their_whole_fleet_out_at_once()
    {
        // Each car brings two colliders on one kinematic body, the solid box and the child's
        // trigger, so the tree must have room for both.
        TemplatePool Fleet(string name) => new(new Template(name, () =>
        {
            var car = new GameObject(name);
            car.AddComponent<BoxCollider>();
            car.AddComponent<Rigidbody>().isKinematic = true;
            var sensor = new GameObject("Sensor");
            sensor.transform.SetParent(car.transform, false);
            sensor.AddComponent<BoxCollider>().isTrigger = true;
            return car;
        }));

        const int Each = 40;
        var vans = Fleet("Van");
        var sedans = Fleet("Sedan");
        vans.Prewarm(Each);

        // A query between the two pools brings the world up to date, as a keeper's Start between them would.
        Physics.Raycast(new System.Numerics.Vector3(0f, 50f, 0f), -System.Numerics.Vector3.UnitY, out _);
        sedans.Prewarm(Each);
        EngineLoop.Tick(0.02f);
        // Read once both pools are filled and a frame has passed; any later growth of the node
        // array shows up as a different length.
        var room = PhysicsWorld.World.DynamicTree.Nodes.Length;

        // Every car out, then all back and out again: the tree never needs more nodes than it made ahead.
        var cars = new List<GameObject>();
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < Each * 2; i++)
            {
                cars.Add((i % 2 == 0 ? vans : sedans).Take(new System.Numerics.Vector3(i * 3f, 0f, 0f), System.Numerics.Quaternion.Identity));
            }

            EngineLoop.Tick(0.02f);
            Assert.Equal(room, PhysicsWorld.World.DynamicTree.Nodes.Length);
            cars.ForEach(TemplatePool.Release);
            cars.Clear();
            // Releases take effect at the end of the frame. Without this tick the next round would
            // find the pools empty and build more cars, and the final count of 40 each would fail.
            EngineLoop.Tick(0.02f);
        }

        Assert.Equal((Each, Each), (vans.built, sedans.built));
    }
}
