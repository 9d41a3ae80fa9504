/*
 * Builds the hero's interchangeable heads out of primitives. BuildAll runs one builder per head,
 * in a fixed order, and returns the root objects, which HeroModel stores in HeroAppearance so that
 * ShowHead can switch one on and the rest off. Each builder takes an empty root from Head and
 * hangs its shapes on it in local space, so toggling that root shows or hides the whole head.
 * Materials are made afresh on each build, except the mask, which the caller supplies.
 */
using System.Numerics;
using HeroCity.Engine;
using static HeroCity.Kits.Models.ModelParts;

namespace HeroCity.Kits.Models;

/// <summary>The hero's head models, centred on the head slot and facing +Z: a masked face, three gadget heads and a space helmet.</summary>
public static class HeroHeads
{
    /// <summary>
    /// Must stay in step with the array in BuildAll: the same index picks the name here and the
    /// model there, so 3 is "TV" and the head from Tv. A new head needs an entry at the same place
    /// in both.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["Masked", "Camera", "Speaker", "TV", "Astro"];

    static readonly Color Skin = Color.Hex("#F2C09A");
    static readonly Color Hair = Color.Hex("#3B2416");
    static readonly Color Dark = Color.Hex("#23252B");
    /// <summary>
    /// Used by four of the heads (viewfinder, speaker cones, antennas and ear pads), so a change
    /// here shows on all of them.
    /// </summary>
    static readonly Color Steel = Color.Hex("#9AA3AE");

    /// <summary>Builds every head under <paramref name="slot"/>; the caller shows one.</summary>
    public static GameObject[] BuildAll(Transform slot, Material mask) =>
        [Masked(slot, mask), Camera(slot), Speaker(slot), Tv(slot), Astro(slot)];

    /// <summary>
    /// Makes the empty root of one head. It sits on the slot with no offset of its own, so the part
    /// positions in the builders are measured from the head slot.
    /// </summary>
    static GameObject Head(string name, Transform slot)
    {
        var go = new GameObject("Head " + name);
        go.transform.SetParent(slot, false);
        return go;
    }

    /// <summary>
    /// The mask material is shared with the caller rather than copied: HeroModel passes the legs
    /// material, so HeroAppearance.ApplySkin recolours the mask together with the legs.
    /// </summary>
    static GameObject Masked(Transform slot, Material mask)
    {
        var h = Head("Masked", slot);
        var t = h.transform;
        Part(PrimitiveType.Sphere, "Face", Paint("Skin", Skin), t, Vector3.Zero, new(0.42f));
        Part(PrimitiveType.Sphere, "Hair", Paint("Hair", Hair), t, new(0f, 0.09f, -0.03f), new(0.44f, 0.3f, 0.44f));
        Part(PrimitiveType.Cube, "Mask", mask, t, new(0f, 0.02f, 0.16f), new(0.4f, 0.1f, 0.12f));
        var eye = Paint("Eyes", Color.white);
        // The mask's front face is at z = 0.16 + 0.06 = 0.22 and the eyes reach 0.215 + 0.01 =
        // 0.225, so they stand just proud of it. Moving the mask forward by more than 0.005 would
        // bury them.
        Part(PrimitiveType.Cube, "Eye L", eye, t, new(-0.08f, 0.025f, 0.215f), new(0.08f, 0.035f, 0.02f));
        Part(PrimitiveType.Cube, "Eye R", eye, t, new(0.08f, 0.025f, 0.215f), new(0.08f, 0.035f, 0.02f));
        return h;
    }

    static GameObject Camera(Transform slot)
    {
        var h = Head("Camera", slot);
        var t = h.transform;
        Part(PrimitiveType.Cube, "Camera Body", Paint("Camera", Color.Hex("#5C6470")), t, new(0f, 0.02f, -0.02f), new(0.42f, 0.36f, 0.5f));
        // A quarter turn about X points the cylinder's axis along Z, so the lens faces forward.
        // The scale applies before the turn: 0.06 is the depth of the ring and 0.28 its width.
        Part(PrimitiveType.Cylinder, "Lens", Paint("Lens Ring", Dark), t, new(0f, 0.02f, 0.27f), new(0.28f, 0.06f, 0.28f), new(90f, 0f, 0f));
        Part(PrimitiveType.Sphere, "Glass", Glow("Glass", Color.Hex("#3FA9FF")), t, new(0f, 0.02f, 0.32f), new(0.2f, 0.2f, 0.06f));
        Part(PrimitiveType.Cube, "Viewfinder", Paint("Steel", Steel), t, new(0.1f, 0.24f, -0.08f), new(0.14f, 0.1f, 0.26f));
        // Centred on the front face of the body (-0.02 + 0.25 = 0.23), so half of the light is
        // sunk into the case.
        Part(PrimitiveType.Sphere, "Record Light", Glow("Record", Color.Hex("#FF2D2D")), t, new(-0.14f, 0.14f, 0.23f), new(0.06f));
        return h;
    }

    static GameObject Speaker(Transform slot)
    {
        var h = Head("Speaker", slot);
        var t = h.transform;
        Part(PrimitiveType.Cube, "Cabinet", Paint("Cabinet", Dark), t, new(0f, 0.04f, 0f), new(0.44f, 0.52f, 0.36f));
        var cone = Paint("Cone", Steel);
        // Both cones are centred on the cabinet's front face, z = 0.36 / 2 = 0.18, and turned to
        // face forward. They share one material, so a colour change reaches both.
        Part(PrimitiveType.Cylinder, "Woofer", cone, t, new(0f, -0.06f, 0.18f), new(0.3f, 0.02f, 0.3f), new(90f, 0f, 0f));
        Part(PrimitiveType.Sphere, "Woofer Cap", Paint("Cap", Color.Hex("#3A3D44")), t, new(0f, -0.06f, 0.19f), new(0.1f, 0.1f, 0.05f));
        Part(PrimitiveType.Cylinder, "Tweeter", cone, t, new(0f, 0.18f, 0.18f), new(0.13f, 0.02f, 0.13f), new(90f, 0f, 0f));
        return h;
    }

    static GameObject Tv(Transform slot)
    {
        var h = Head("TV", slot);
        var t = h.transform;
        Part(PrimitiveType.Cube, "Set", Paint("Set", Color.Hex("#4B4F58")), t, new(0f, 0.03f, 0f), new(0.56f, 0.42f, 0.34f));
        Part(PrimitiveType.Cube, "Screen", Glow("Screen", Color.Hex("#5FF2FF")), t, new(0f, 0.03f, 0.17f), new(0.44f, 0.3f, 0.02f));
        var rod = Paint("Antenna", Steel);
        // Opposite tilts about Z lean the tops of the rods outward, which makes the V shape;
        // swapping the signs would cross them.
        Part(PrimitiveType.Cylinder, "Antenna L", rod, t, new(-0.08f, 0.34f, 0f), new(0.025f, 0.14f, 0.025f), new(0f, 0f, 25f));
        Part(PrimitiveType.Cylinder, "Antenna R", rod, t, new(0.08f, 0.34f, 0f), new(0.025f, 0.14f, 0.025f), new(0f, 0f, -25f));
        return h;
    }

    static GameObject Astro(Transform slot)
    {
        var h = Head("Astro", slot);
        var t = h.transform;
        Part(PrimitiveType.Sphere, "Helmet", Paint("Helmet", Color.Hex("#F4F6FA")), t, new(0f, 0.03f, 0f), new(0.5f));
        // The visor reaches z = 0.13 + 0.13 = 0.26, just past the helmet's 0.25, so only a shallow
        // patch of it shows at the front.
        Part(PrimitiveType.Sphere, "Visor", Glow("Visor", Color.Hex("#FFB52E")), t, new(0f, 0.03f, 0.13f), new(0.38f, 0.26f, 0.26f));
        Part(PrimitiveType.Cylinder, "Neck Ring", Paint("Ring", Color.Hex("#3D7BFF")), t, new(0f, -0.2f, 0f), new(0.4f, 0.05f, 0.4f));
        Part(PrimitiveType.Cube, "Ear Pad L", Paint("Pad", Steel), t, new(-0.25f, 0.03f, 0f), new(0.06f, 0.14f, 0.14f));
        Part(PrimitiveType.Cube, "Ear Pad R", Paint("Pad", Steel), t, new(0.25f, 0.03f, 0f), new(0.06f, 0.14f, 0.14f));
        return h;
    }
}
