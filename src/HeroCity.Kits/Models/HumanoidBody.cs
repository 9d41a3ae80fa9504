/*
 * Lays out the joint tree shared by the hero, enemy and hostage models and records it in a
 * HumanoidSkeleton. Build works from the hips outward, because each joint needs its parent first,
 * and leaves the limbs to Leg and Arm, which return the joints further down. Visible shapes hang
 * beside the joints, not between them, so turning a joint carries the limb without stretching it.
 * The calling builders then fill the head slot and add their own dressing.
 */
using System.Numerics;
using HeroCity.Engine;
using static HeroCity.Kits.Models.ModelParts;

namespace HeroCity.Kits.Models;

/// <summary>
/// Builds a jointed humanoid of primitives, about 2.2 units tall with its feet at the origin and facing +Z:
/// hips → legs → knees, hips → spine → neck → head slot, spine → shoulders → elbows → hands.
/// </summary>
public static class HumanoidBody
{
    /// <summary>
    /// Chosen to fit the leg lengths so that the soles touch the ground: 0.95 - 0.02 (leg) - 0.45
    /// (knee) - 0.39 (boot centre) - 0.09 (half a boot) = 0. Change it together with those offsets.
    /// </summary>
    public const float HipsHeight = 0.95f;

    /// <summary>A new root named <paramref name="name"/> carrying a <see cref="HumanoidSkeleton"/>.</summary>
    public static HumanoidSkeleton Build(string name, BodyStyle style, Transform? parent = null)
    {
        var root = new GameObject(name);
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }

        var s = root.AddComponent<HumanoidSkeleton>();
        // Bulk widens the trunk and moves the hips and shoulders apart, but leaves heights and
        // limb thickness alone. At 1.12 the shoulders sit at 0.4 * 1.12 = 0.448 from the middle.
        var w = style.bulk;
        s.hipsRest = new Vector3(0f, HipsHeight, 0f);
        s.hips = Joint("Hips", root.transform, s.hipsRest);
        Part(PrimitiveType.Capsule, "Pelvis", style.legs, s.hips, new(0f, 0.02f, 0f), new(0.5f * w, 0.2f, 0.36f * w));

        s.legL = Joint("Leg L", s.hips, new(-0.15f * w, -0.02f, 0f));
        s.legR = Joint("Leg R", s.hips, new(0.15f * w, -0.02f, 0f));
        s.kneeL = Leg(s.legL, style, "L");
        s.kneeR = Leg(s.legR, style, "R");

        s.spine = Joint("Spine", s.hips, new(0f, 0.1f, 0f));
        var body = Part(PrimitiveType.Capsule, "Body", style.torso, s.spine, new(0f, 0.32f, 0f), new(0.62f * w, 0.42f, 0.4f * w));
        // Only the trunk has shadow casting switched on here; the other parts keep what
        // Primitives.Create gives them.
        body.GetComponent<MeshRenderer>()!.castShadow = true;
        Part(PrimitiveType.Cylinder, "Belt", style.belt, s.spine, new(0f, -0.04f, 0f), new(0.58f * w, 0.05f, 0.42f * w));

        s.neck = Joint("Neck", s.spine, new(0f, 0.72f, 0f));
        Part(PrimitiveType.Cylinder, "Neck Column", style.torso, s.neck, new(0f, 0.04f, 0f), new(0.2f, 0.06f, 0.2f));
        // Ends up at 0.95 + 0.1 + 0.72 + 0.22 = 1.99 above the feet, the centre of a head; a face
        // of radius 0.21 then tops out at 2.2.
        s.headSlot = Joint("Head Slot", s.neck, new(0f, 0.22f, 0f));

        s.shoulderL = Joint("Shoulder L", s.spine, new(-0.4f * w, 0.6f, 0f));
        s.shoulderR = Joint("Shoulder R", s.spine, new(0.4f * w, 0.6f, 0f));
        (s.elbowL, s.handL) = Arm(s.shoulderL, style, "L");
        (s.elbowR, s.handR) = Arm(s.shoulderR, style, "R");
        return s;
    }

    /// <summary>
    /// Hangs the thigh on the hip joint and the shin and boot on a new knee joint, which it returns
    /// for the skeleton. Bending the knee therefore moves the boot too.
    /// </summary>
    static Transform Leg(Transform hip, BodyStyle style, string side)
    {
        Part(PrimitiveType.Capsule, "Thigh " + side, style.legs, hip, new(0f, -0.22f, 0f), new(0.25f, 0.25f, 0.25f));
        var knee = Joint("Knee " + side, hip, new(0f, -0.45f, 0f));
        Part(PrimitiveType.Capsule, "Shin " + side, style.legs, knee, new(0f, -0.2f, 0f), new(0.22f, 0.23f, 0.22f));
        Part(PrimitiveType.Cube, "Boot " + side, style.boots, knee, new(0f, -0.39f, 0.05f), new(0.27f, 0.18f, 0.38f));
        return knee;
    }

    /// <summary>
    /// The returned hand is the fist shape itself, not an empty joint, so anything parented to it
    /// also takes on the fist's 0.21 scale.
    /// </summary>
    static (Transform elbow, Transform hand) Arm(Transform shoulder, BodyStyle style, string side)
    {
        Part(PrimitiveType.Sphere, "Shoulder Pad " + side, style.sleeves, shoulder, Vector3.Zero, new(0.26f));
        Part(PrimitiveType.Capsule, "Upper Arm " + side, style.sleeves, shoulder, new(0f, -0.17f, 0f), new(0.19f, 0.2f, 0.19f));
        var elbow = Joint("Elbow " + side, shoulder, new(0f, -0.34f, 0f));
        Part(PrimitiveType.Capsule, "Forearm " + side, style.sleeves, elbow, new(0f, -0.15f, 0f), new(0.17f, 0.18f, 0.17f));
        var hand = Part(PrimitiveType.Sphere, "Fist " + side, style.hands, elbow, new(0f, -0.33f, 0f), new(0.21f)).transform;
        return (elbow, hand);
    }
}
