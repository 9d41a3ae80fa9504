/*
 * Assembles a four-legged pet from primitives, with one common frame for all kinds and a set of
 * extras for each. Build picks three colours by kind, makes the body, legs, head and tail joints
 * and stores them in a PetSkeleton, then a second switch adds the muzzle, ears and other features
 * that tell the kinds apart. The animator and rig come last, once the joints are in place.
 * Materials are made per call, so two pets never share a colour instance.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Rigs;
using static HeroCity.Kits.Models.ModelParts;

namespace HeroCity.Kits.Models;

/// <summary>
/// A small pet about 0.7 units tall facing +Z: a dog with floppy ears, a cat with pointed ears and a long tail,
/// a purple dragon with horns and wings, a white bunny with long ears, or a panda with black patches. The root carries an <see cref="Animator"/> with the pet set and a <see cref="PetRig"/>.
/// </summary>
public static class PetModel
{
    public static GameObject Build(string name, PetKind kind, Transform? parent = null, bool animated = true)
    {
        // The fallback arm serves Dog and any undefined value, as does the default case of the
        // switch further down, so an unknown kind comes out as a complete dog. A new kind needs an
        // arm in both, or it gets the dog's colours or features.
        var (coat, belly, accent) = kind switch
        {
            PetKind.Cat => (Color.Hex("#F28C28"), Color.Hex("#FFF1E0"), Color.Hex("#F7B267")),
            PetKind.Dragon => (Color.Hex("#8E44E8"), Color.Hex("#F5C542"), Color.Hex("#FF8A3D")),
            PetKind.Bunny => (Color.Hex("#F7F3EE"), Color.Hex("#FFD1DC"), Color.Hex("#FF8FB1")),
            PetKind.Panda => (Color.Hex("#F5F5F2"), Color.Hex("#FFFFFF"), Color.Hex("#1E1E1E")),
            _ => (Color.Hex("#C58B4E"), Color.Hex("#F2E0C8"), Color.Hex("#6B4424")),
        };
        var fur = Paint("Coat", coat);
        var light = Paint("Belly", belly);
        var extra = Paint("Accent", accent);
        var dark = Paint("Eyes", Color.Hex("#1E1E1E"));

        var root = new GameObject(name);
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }

        var s = root.AddComponent<PetSkeleton>();
        s.kind = kind;
        // The rest position is stored as well as applied, so the skeleton keeps the body's
        // starting point after the joint has been moved.
        s.bodyRest = new Vector3(0f, 0.4f, 0f);
        s.body = Joint("Body", root.transform, s.bodyRest);
        // Turned a quarter about X so that the capsule lies along Z, nose to tail. The middle
        // scale value is therefore the body's length and the outer two its girth.
        var torso = Part(PrimitiveType.Capsule, "Torso", fur, s.body, Vector3.Zero, new(0.34f, 0.3f, 0.34f), new(90f, 0f, 0f));
        torso.GetComponent<MeshRenderer>()!.castShadow = true;
        // Slimmer than the torso but set lower: its underside is at -0.05 - 0.14 = -0.19 against
        // the torso's -0.17, so the lighter colour shows only underneath.
        Part(PrimitiveType.Capsule, "Belly", light, s.body, new(0f, -0.05f, 0f), new(0.28f, 0.24f, 0.28f), new(90f, 0f, 0f));

        // F and B are front (+Z) and back, L and R are -X and +X. The hips are at 0.4 - 0.08 =
        // 0.32, which suits the leg length in PetLeg; raising the body without longer legs would
        // lift the paws off the ground.
        s.legFL = PetLeg("Leg FL", s.body, new(-0.11f, -0.08f, 0.17f), fur, light);
        s.legFR = PetLeg("Leg FR", s.body, new(0.11f, -0.08f, 0.17f), fur, light);
        s.legBL = PetLeg("Leg BL", s.body, new(-0.11f, -0.08f, -0.17f), fur, light);
        s.legBR = PetLeg("Leg BR", s.body, new(0.11f, -0.08f, -0.17f), fur, light);

        s.head = Joint("Head", s.body, new(0f, 0.14f, 0.28f));
        Part(PrimitiveType.Sphere, "Skull", fur, s.head, new(0f, 0.06f, 0.04f), new(0.32f));
        Part(PrimitiveType.Sphere, "Eye L", dark, s.head, new(-0.07f, 0.1f, 0.18f), new(0.06f));
        Part(PrimitiveType.Sphere, "Eye R", dark, s.head, new(0.07f, 0.1f, 0.18f), new(0.06f));

        // Made for every kind, so the skeleton always has a tail joint; the panda hangs no shape
        // on it.
        s.tail = Joint("Tail", s.body, new(0f, 0.06f, -0.3f));
        switch (kind)
        {
            case PetKind.Cat:
                Part(PrimitiveType.Sphere, "Muzzle", light, s.head, new(0f, 0f, 0.17f), new(0.14f, 0.1f, 0.1f));
                Part(PrimitiveType.Sphere, "Nose", Paint("Nose", Color.Hex("#F27CA0")), s.head, new(0f, 0.03f, 0.22f), new(0.04f));
                // The ears tilt 12 degrees in opposite directions, so their tips lean outward.
                Part(PrimitiveType.Cone, "Ear L", fur, s.head, new(-0.09f, 0.23f, 0.02f), new(0.1f, 0.14f, 0.06f), new(0f, 0f, 12f));
                Part(PrimitiveType.Cone, "Ear R", fur, s.head, new(0.09f, 0.23f, 0.02f), new(0.1f, 0.14f, 0.06f), new(0f, 0f, -12f));
                // The 15 degree backward lean matches the offset (0.05 back for 0.2 up), so the
                // capsule's axis runs through the joint and the tail swings from its root.
                Part(PrimitiveType.Capsule, "Tail Tip", fur, s.tail, new(0f, 0.2f, -0.05f), new(0.06f, 0.22f, 0.06f), new(-15f, 0f, 0f));
                break;
            case PetKind.Dragon:
                Part(PrimitiveType.Cube, "Snout", fur, s.head, new(0f, 0.01f, 0.2f), new(0.18f, 0.12f, 0.2f));
                Part(PrimitiveType.Cone, "Horn L", light, s.head, new(-0.08f, 0.24f, -0.04f), new(0.06f, 0.18f, 0.06f), new(-30f, 0f, 10f));
                Part(PrimitiveType.Cone, "Horn R", light, s.head, new(0.08f, 0.24f, -0.04f), new(0.06f, 0.18f, 0.06f), new(-30f, 0f, -10f));
                // Turning -100 degrees about X tips the cone from upright to pointing backward and
                // slightly down.
                Part(PrimitiveType.Cone, "Tail Spike", extra, s.tail, new(0f, 0f, -0.22f), new(0.14f, 0.36f, 0.14f), new(-100f, 0f, 0f));
                Part(PrimitiveType.Cone, "Spine Plate", extra, s.body, new(0f, 0.18f, 0.02f), new(0.08f, 0.14f, 0.14f));
                // Only the dragon sets the wing joints; for other kinds they keep their default,
                // so code that moves wings must allow for that.
                s.wingL = Joint("Wing L", s.body, new(-0.12f, 0.13f, 0.04f));
                s.wingR = Joint("Wing R", s.body, new(0.12f, 0.13f, 0.04f));
                // Each membrane is shifted out by 0.22, a little over half its 0.42 width, so its
                // inner edge lies near the hinge and turning the joint flaps it instead of
                // spinning it about its middle. The 15 degree tilts raise the outer edges.
                Part(PrimitiveType.Cube, "Membrane L", extra, s.wingL, new(-0.22f, 0.04f, -0.04f), new(0.42f, 0.02f, 0.26f), new(0f, 0f, -15f));
                Part(PrimitiveType.Cube, "Membrane R", extra, s.wingR, new(0.22f, 0.04f, -0.04f), new(0.42f, 0.02f, 0.26f), new(0f, 0f, 15f));
                break;
            case PetKind.Bunny:
                Part(PrimitiveType.Sphere, "Muzzle", light, s.head, new(0f, 0f, 0.17f), new(0.12f, 0.09f, 0.09f));
                Part(PrimitiveType.Sphere, "Nose", extra, s.head, new(0f, 0.03f, 0.21f), new(0.04f));
                Part(PrimitiveType.Capsule, "Ear L", fur, s.head, new(-0.06f, 0.32f, -0.02f), new(0.07f, 0.2f, 0.05f), new(0f, 0f, 10f));
                Part(PrimitiveType.Capsule, "Ear R", fur, s.head, new(0.06f, 0.32f, -0.02f), new(0.07f, 0.2f, 0.05f), new(0f, 0f, -10f));
                // Has the same tilt as the ear but sits further forward: the ear's front is at
                // -0.02 + 0.025 = 0.005 and the lining's at 0.015, so the pink shows from the
                // front only.
                Part(PrimitiveType.Capsule, "Ear Lining L", light, s.head, new(-0.06f, 0.32f, 0.005f), new(0.04f, 0.15f, 0.02f), new(0f, 0f, 10f));
                Part(PrimitiveType.Capsule, "Ear Lining R", light, s.head, new(0.06f, 0.32f, 0.005f), new(0.04f, 0.15f, 0.02f), new(0f, 0f, -10f));
                Part(PrimitiveType.Sphere, "Puff Tail", Paint("Puff", Color.white), s.tail, new(0f, 0.02f, -0.02f), new(0.14f));
                break;
            case PetKind.Panda:
                Part(PrimitiveType.Sphere, "Muzzle", light, s.head, new(0f, 0f, 0.17f), new(0.14f, 0.1f, 0.1f));
                Part(PrimitiveType.Sphere, "Nose", extra, s.head, new(0f, 0.03f, 0.22f), new(0.05f, 0.035f, 0.03f));
                // Centred behind the eye at the same x and y. The patch reaches z = 0.19 and the
                // eye 0.21, so the dark eye stays in front of it.
                Part(PrimitiveType.Sphere, "Eye Patch L", extra, s.head, new(-0.07f, 0.1f, 0.16f), new(0.1f, 0.12f, 0.06f));
                Part(PrimitiveType.Sphere, "Eye Patch R", extra, s.head, new(0.07f, 0.1f, 0.16f), new(0.1f, 0.12f, 0.06f));
                Part(PrimitiveType.Sphere, "Ear L", extra, s.head, new(-0.12f, 0.2f, 0.01f), new(0.1f, 0.1f, 0.06f));
                Part(PrimitiveType.Sphere, "Ear R", extra, s.head, new(0.12f, 0.2f, 0.01f), new(0.1f, 0.1f, 0.06f));
                // Turned about Z so that the capsule's axis runs from side to side; its 0.36 girth
                // then stands slightly above the 0.34 torso and shows as a dark band over the
                // shoulders.
                Part(PrimitiveType.Capsule, "Shoulder Band", extra, s.body, new(0f, 0.02f, 0.12f), new(0.36f, 0.1f, 0.36f), new(0f, 0f, 90f));
                break;
            default:
                Part(PrimitiveType.Cube, "Snout", light, s.head, new(0f, 0f, 0.18f), new(0.15f, 0.12f, 0.16f));
                Part(PrimitiveType.Sphere, "Nose", dark, s.head, new(0f, 0.04f, 0.26f), new(0.06f));
                // The tilts are the reverse of the cat's: here the lower ends swing outward, so
                // the ears hang away from the skull.
                Part(PrimitiveType.Cube, "Ear L", extra, s.head, new(-0.16f, 0.06f, 0.02f), new(0.05f, 0.18f, 0.12f), new(0f, 0f, -12f));
                Part(PrimitiveType.Cube, "Ear R", extra, s.head, new(0.16f, 0.06f, 0.02f), new(0.05f, 0.18f, 0.12f), new(0f, 0f, 12f));
                Part(PrimitiveType.Capsule, "Tail Tip", fur, s.tail, new(0f, 0.1f, -0.04f), new(0.07f, 0.12f, 0.07f), new(-30f, 0f, 0f));
                break;
        }

        if (animated)
        {
            // The rig is added after the animator and the finished skeleton and is handed no
            // references here, unlike the enemy and hostage rigs. Keep it last, so that whatever
            // it looks up on the root already exists.
            root.AddComponent<Animator>().runtimeAnimatorController = PetControllers.Create();
            root.AddComponent<PetRig>();
        }

        return root;
    }

    /// <summary>
    /// Hangs the bone and paw below a hip joint at the given point and returns that joint, so
    /// turning it swings the whole leg. The paw's underside is 0.27 + 0.04 = 0.31 below the hip,
    /// which leaves it 0.01 above the ground at rest.
    /// </summary>
    static Transform PetLeg(string name, Transform body, Vector3 at, Material fur, Material paw)
    {
        var hip = Joint(name, body, at);
        Part(PrimitiveType.Capsule, name + " Bone", fur, hip, new(0f, -0.13f, 0f), new(0.11f, 0.14f, 0.11f));
        Part(PrimitiveType.Sphere, name + " Paw", paw, hip, new(0f, -0.27f, 0.02f), new(0.12f, 0.08f, 0.14f));
        return hip;
    }
}
