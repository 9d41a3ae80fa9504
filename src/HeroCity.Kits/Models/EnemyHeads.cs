/*
 * Assembles three enemy heads from coloured primitives and returns them as an array whose order
 * must match the EnemyHead values, because EnemyAppearance.ShowHead compares the array index with
 * the enum number. Each builder makes an empty root under the slot and hangs its parts from that.
 * None of them deactivates its head, so all three overlap until ShowHead picks one. The caller's
 * eye material goes into all three, so recolouring it changes the eyes whichever head is worn.
 */
using System.Numerics;
using HeroCity.Engine;
using static HeroCity.Kits.Models.ModelParts;

namespace HeroCity.Kits.Models;

/// <summary>Enemy head models, centred on the head slot and facing +Z. The toilet head is big enough to spot above a crowd.</summary>
public static class EnemyHeads
{
    static readonly Color Skin = Color.Hex("#7BC043");
    static readonly Color Porcelain = Color.Hex("#F4F6F8");
    static readonly Color Dark = Color.Hex("#1E2126");

    /// <summary>Builds one head of each kind under <paramref name="slot"/>, indexed by <see cref="EnemyHead"/>.</summary>
    public static GameObject[] BuildAll(Transform slot, Material eyes) => [Plain(slot, eyes), Toilet(slot, eyes), Camera(slot, eyes)];

    static GameObject Head(string name, Transform slot)
    {
        var go = new GameObject("Head " + name);
        // Passing false keeps the new object's local pose, so the head lands on the slot and turns
        // with it instead of holding its world position.
        go.transform.SetParent(slot, false);
        return go;
    }

    /// <summary>
    /// Scales offsets and part sizes by size but leaves centre alone, so centre must be the middle
    /// of the head sphere. The 0.18 forward offset suits the spheres of scale 0.44 and 0.42 that
    /// the callers pair with size 1.
    /// </summary>
    static void AngryFace(Transform t, Vector3 centre, float size, Material eyes)
    {
        var dark = Paint("Brow", Dark);
        var s = size;
        Part(PrimitiveType.Sphere, "Eye L", eyes, t, centre + new Vector3(-0.09f, 0.03f, 0.18f) * s, new Vector3(0.09f) * s);
        Part(PrimitiveType.Sphere, "Eye R", eyes, t, centre + new Vector3(0.09f, 0.03f, 0.18f) * s, new Vector3(0.09f) * s);
        // Opposite tilts of 22 degrees drop the inner ends of the brows towards the nose, which
        // makes the scowl.
        Part(PrimitiveType.Cube, "Brow L", dark, t, centre + new Vector3(-0.09f, 0.1f, 0.19f) * s, new Vector3(0.13f, 0.03f, 0.03f) * s, new(0f, 0f, -22f));
        Part(PrimitiveType.Cube, "Brow R", dark, t, centre + new Vector3(0.09f, 0.1f, 0.19f) * s, new Vector3(0.13f, 0.03f, 0.03f) * s, new(0f, 0f, 22f));
        Part(PrimitiveType.Cube, "Mouth", dark, t, centre + new Vector3(0f, -0.09f, 0.18f) * s, new Vector3(0.2f, 0.05f, 0.04f) * s);
    }

    static GameObject Plain(Transform slot, Material eyes)
    {
        var h = Head("Plain", slot);
        var t = h.transform;
        Part(PrimitiveType.Sphere, "Skull", Paint("Enemy Skin", Skin), t, Vector3.Zero, new(0.44f));
        AngryFace(t, Vector3.Zero, 1f, eyes);
        return h;
    }

    static GameObject Toilet(Transform slot, Material eyes)
    {
        var h = Head("Toilet", slot);
        var t = h.transform;
        var white = Paint("Porcelain", Porcelain);
        var seat = Paint("Seat", Color.Hex("#DCE3EA"));
        Part(PrimitiveType.Cone, "Bowl", white, t, new(0f, -0.06f, 0.04f), new(0.72f, 0.36f, 0.72f), new(180f, 0f, 0f));
        Part(PrimitiveType.Cylinder, "Rim", white, t, new(0f, 0.13f, 0.04f), new(0.78f, 0.04f, 0.78f));
        Part(PrimitiveType.Cylinder, "Seat Ring", seat, t, new(0f, 0.18f, 0.04f), new(0.74f, 0.015f, 0.74f));
        // The seat ring is a solid disc, so the water sits 0.01 higher and narrower; any lower and
        // the ring would hide it.
        Part(PrimitiveType.Cylinder, "Water", Paint("Water", Color.Hex("#7FC8F8")), t, new(0f, 0.19f, 0.04f), new(0.56f, 0.01f, 0.56f));
        Part(PrimitiveType.Sphere, "Face", Paint("Enemy Skin", Skin), t, new(0f, 0.36f, 0.08f), new(0.42f));
        // Repeats the centre of the face sphere; move both together or the features drift off it.
        AngryFace(t, new(0f, 0.36f, 0.08f), 1f, eyes);
        Part(PrimitiveType.Cube, "Tank", white, t, new(0f, 0.42f, -0.42f), new(0.62f, 0.7f, 0.22f));
        Part(PrimitiveType.Cube, "Tank Lid", seat, t, new(0f, 0.79f, -0.42f), new(0.66f, 0.05f, 0.26f));
        Part(PrimitiveType.Cube, "Flush", Paint("Chrome", Color.Hex("#B8C0C8")), t, new(0.22f, 0.66f, -0.3f), new(0.12f, 0.04f, 0.04f));
        // Tilted 84 degrees, the disc stands almost upright just ahead of the tank, as a raised
        // lid.
        Part(PrimitiveType.Cylinder, "Lid", seat, t, new(0f, 0.5f, -0.29f), new(0.66f, 0.02f, 0.74f), new(-84f, 0f, 0f));
        return h;
    }

    static GameObject Camera(Transform slot, Material eyes)
    {
        var h = Head("Camera", slot);
        var t = h.transform;
        Part(PrimitiveType.Cube, "Camera Body", Paint("Gunmetal", Color.Hex("#3E444C")), t, new(0f, 0.04f, -0.02f), new(0.48f, 0.4f, 0.56f));
        Part(PrimitiveType.Cylinder, "Lens", Paint("Lens Ring", Dark), t, new(0f, 0.04f, 0.3f), new(0.32f, 0.07f, 0.32f), new(90f, 0f, 0f));
        // Flattened along Z and set ahead of the lens, this single eye replaces the angry face.
        Part(PrimitiveType.Sphere, "Eye", eyes, t, new(0f, 0.04f, 0.36f), new(0.24f, 0.24f, 0.08f));
        Part(PrimitiveType.Cube, "Hood", Paint("Gunmetal Dark", Color.Hex("#2B3036")), t, new(0f, 0.27f, 0.08f), new(0.52f, 0.05f, 0.5f));
        return h;
    }
}
