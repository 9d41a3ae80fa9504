/*
 * Gives the physics tests their scene builders and a recording behaviour. A test normally makes a
 * collider with Box, may turn it into a moving body with Body, attaches a Log through Listen, runs
 * Steps and then reads the recorded lines. Objects without a Rigidbody act as static scenery.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.PhysicsTests;

/// <summary>Small builders for physics tests: ground, boxes, bodies, and a behaviour that logs what it is told.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>Logs every physics callback as "object: event other".</summary>
    protected sealed class Log : Behaviour
    {
        public List<string> lines = [];
        public List<Collision> collisions = [];

        protected internal override void OnTriggerEnter(Collider other) => lines.Add($"{name}: enter {other.name}");

        protected internal override void OnTriggerStay(Collider other) => lines.Add($"{name}: stay {other.name}");

        protected internal override void OnTriggerExit(Collider other) => lines.Add($"{name}: exit {other.name}");

        protected internal override void OnCollisionEnter(Collision collision)
        {
            lines.Add($"{name}: hit {collision.collider.name}");
            collisions.Add(collision);
        }

        protected internal override void OnCollisionExit(Collision collision) => lines.Add($"{name}: part {collision.collider.name}");

        protected internal override void OnParticleCollision(GameObject other) => lines.Add($"{name}: particle {other.name}");

        /// <summary>
        /// Matches by substring and case, so "stay mover" finds "volume: stay mover", and a bare
        /// "exit" counts exits from every object.
        /// </summary>
        public int Count(string text) => lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    protected static GameObject Ground(float top = 0f)
    {
        var go = new GameObject("ground");
        // The slab is 1 thick, so its centre sits half a unit under the wanted surface: top 0
        // gives centre -0.5.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        return go;
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        // A missing size means a unit cube, whose faces lie 0.5 from the position; many expected
        // distances in the tests rest on this.
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        return box;
    }

    protected static Rigidbody Body(Collider collider, bool kinematic = false, bool gravity = true)
    {
        var rb = collider.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }

    /// <summary>
    /// The log joins the component's own GameObject, so it records what that object is told,
    /// including events passed up from child colliders.
    /// </summary>
    protected static Log Listen(Component c) => c.gameObject.AddComponent<Log>();

    /// <summary>Runs whole fixed steps (one frame per step).</summary>
    protected static void Steps(int count) => EngineLoop.Step(count, Time.fixedDeltaTime);
}
