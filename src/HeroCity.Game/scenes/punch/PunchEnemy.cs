using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Punch;
using HeroCity.Game.Traffic;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>How one enemy of a level stands: where, which way, its idle, its head, and whether it is big or marked.</summary>
public readonly record struct PunchEnemyPlan(Vector3 position, float yaw = 0f, string idle = "Idle", EnemyHead head = EnemyHead.Toilet, bool boss = false, bool marked = false);

/// <summary>
/// A punch enemy: the kit's enemy body made a ragdoll of seven bodies (hips, chest, head, arms, legs) pinned by
/// joints, each limb passing the fist's touch to the enemy's <see cref="HitDetector"/>.
/// </summary>
public static class PunchEnemy
{
    public const string Tag = "Enemy";
    static readonly Color MarkerColour = Color.Hex("#FFD400");

    public static HitDetector Build(string name, Transform level, PunchEnemyPlan plan)
    {
        var root = EnemyModel.Build(name, plan.head, plan.boss, level);
        root.transform.localPosition = plan.position;
        root.transform.localRotation = Mathq.Euler(0f, plan.yaw, 0f);
        var s = root.GetComponent<HumanoidSkeleton>()!;
        var w = 1.12f;

        // Parents before children: the world writes each body's pose in creation order, so a limb lands after its trunk.
        var hips = Limb(s.hips, null, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f * w, 0.26f, 0.36f * w), 45f, 2f);
        var chest = Limb(s.spine, hips, new Vector3(0f, 0.36f, 0f), new Vector3(0.62f * w, 0.7f, 0.4f * w), 35f, 2.4f);
        Head(s.neck, chest);
        Limb(s.shoulderL, chest, new Vector3(0f, -0.33f, 0f), new Vector3(0.22f, 0.72f, 0.22f), 110f, 0.7f);
        Limb(s.shoulderR, chest, new Vector3(0f, -0.33f, 0f), new Vector3(0.22f, 0.72f, 0.22f), 110f, 0.7f);
        Limb(s.legL, hips, new Vector3(0f, -0.45f, 0f), new Vector3(0.26f, 0.9f, 0.3f), 80f, 1.3f);
        Limb(s.legR, hips, new Vector3(0f, -0.45f, 0f), new Vector3(0.26f, 0.9f, 0.3f), 80f, 1.3f);

        var detector = root.AddComponent<HitDetector>();
        detector.myAnim = root.GetComponent<Animator>()!;
        detector.Animation = plan.idle;
        if (plan.boss)
        {
            detector.upForce = 7f;
            detector.backForce = 10f;
        }

        if (plan.marked)
        {
            detector.effect = Marker(s.headSlot);
        }

        return detector;
    }

    static Rigidbody Limb(Transform bone, Rigidbody? trunk, Vector3 centre, Vector3 size, float swing, float mass)
    {
        var go = bone.gameObject;
        go.tag = Tag;
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        return Body(go, trunk, swing, mass);
    }

    static void Head(Transform neck, Rigidbody chest)
    {
        var go = neck.gameObject;
        go.tag = Tag;
        var ball = go.AddComponent<SphereCollider>();
        ball.center = new Vector3(0f, 0.45f, 0f);
        ball.radius = 0.32f;
        Body(go, chest, 40f, 0.6f);
    }

    // Every limb takes the same impulse, so lighter limbs fly faster and the body tumbles instead of sailing stiffly.
    static Rigidbody Body(GameObject go, Rigidbody? trunk, float swing, float mass)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.drag = 0.1f;
        rb.angularDrag = 0.6f;
        if (trunk is not null)
        {
            var joint = go.AddComponent<CharacterJoint>();
            joint.connectedBody = trunk;
            joint.swingLimit = swing;
        }

        go.AddComponent<HitRelay>();
        return rb;
    }

    // A spinning golden diamond over the head that marks a special enemy.
    static GameObject Marker(Transform headSlot)
    {
        var marker = new GameObject("Marker");
        marker.transform.SetParent(headSlot, false);
        marker.transform.localPosition = new Vector3(0f, 1.05f, 0f);
        var gem = Primitives.Create(PrimitiveType.Cube, "Gem", MarkerColour, marker.transform, Vector3.Zero, new Vector3(0.32f));
        gem.transform.localRotation = Mathq.Euler(45f, 0f, 45f);
        gem.GetComponent<MeshRenderer>()!.material.emission = MarkerColour * 0.9f;
        var halo = Primitives.Create(PrimitiveType.Cylinder, "Halo", MarkerColour.WithAlpha(0.45f), marker.transform, new Vector3(0f, -0.4f, 0f), new Vector3(0.9f, 0.02f, 0.9f));
        halo.GetComponent<MeshRenderer>()!.material.emission = MarkerColour * 0.5f;
        marker.AddComponent<BaseRotate>().rotaion = new Vector3(0f, 140f, 0f);
        return marker;
    }
}
