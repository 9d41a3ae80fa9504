/*
 * Builds the figure from primitives in two layers: the fixture and neck hang from a new root,
 * while the band, eyes, brows and mouth hang from the face sphere. Moving, turning or scaling the
 * face therefore carries its features along, and the returned root moves or hides the whole
 * figure.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The toilet look: a porcelain bowl on the ground with a tank behind and a face rising out of the seat,
/// about 1.7 units tall, facing +Z with its foot at the object's origin.
/// </summary>
public static class ToiletFigure
{
    /// <summary>
    /// The fixture's colours are fixed here; skin, eyes and headband come from the caller, so
    /// figures can differ only in those.
    /// </summary>
    static readonly Color Porcelain = Color.Hex("#F4F6F8");
    static readonly Color Seat = Color.Hex("#DCE3EA");
    static readonly Color Dark = Color.Hex("#1E2126");

    /// <summary>Builds the figure under <paramref name="parent"/> with the given skin and eye colours.</summary>
    public static GameObject Build(string name, Transform parent, Color skin, Color eyes, Color band)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        var t = root.transform;
        Part(PrimitiveType.Cylinder, "Foot", Porcelain, t, new(0f, 0.18f, 0f), new(0.55f, 0.18f, 0.55f));
        // Turned upside down, so the cone narrows towards the foot and its wide end meets the rim.
        Part(PrimitiveType.Cone, "Bowl", Porcelain, t, new(0f, 0.62f, 0.05f), new(1.2f, 0.55f, 1.2f)).transform.localRotation = Mathq.Euler(180f, 0f, 0f);
        Part(PrimitiveType.Cylinder, "Rim", Porcelain, t, new(0f, 0.9f, 0.05f), new(1.26f, 0.06f, 1.26f));
        Part(PrimitiveType.Cylinder, "Seat Ring", Seat, t, new(0f, 0.97f, 0.05f), new(1.2f, 0.025f, 1.2f));
        Part(PrimitiveType.Cube, "Tank", Porcelain, t, new(0f, 1.15f, -0.62f), new(1f, 1.05f, 0.34f));
        Part(PrimitiveType.Cube, "Tank Lid", Seat, t, new(0f, 1.7f, -0.62f), new(1.06f, 0.07f, 0.4f));
        // The lid is a flat disc tipped 82 degrees about X, which stands it nearly upright just in
        // front of the tank.
        Part(PrimitiveType.Cylinder, "Lid", Seat, t, new(0f, 1.35f, -0.42f), new(1.06f, 0.03f, 1.1f)).transform.localRotation = Mathq.Euler(-82f, 0f, 0f);
        Part(PrimitiveType.Cylinder, "Neck", skin, t, new(0f, 1.05f, 0.08f), new(0.34f, 0.12f, 0.34f));
        // Features below use the face's local space, scaled by 0.62: an eye at z 0.45 sits 0.279
        // ahead of the face centre, at z 0.379 under the root.
        var face = Part(PrimitiveType.Sphere, "Face", skin, t, new(0f, 1.38f, 0.1f), new(0.62f));
        Part(PrimitiveType.Cube, "Band", band, face.transform, new(0f, 0.05f, 0.33f), new(0.95f, 0.2f, 0.3f));
        var glow = eyes * 0.8f;
        foreach (var side in new[] { -1f, 1f })
        {
            Part(PrimitiveType.Sphere, "Eye", eyes, face.transform, new(side * 0.18f, 0.06f, 0.45f), new(0.16f)).GetComponent<MeshRenderer>()!.material.emission = glow;
            // Multiplying by side mirrors both the offset and the tilt: -20 degrees at x -0.18 and
            // 20 degrees at x 0.18.
            Part(PrimitiveType.Cube, "Brow", Dark, face.transform, new(side * 0.18f, 0.22f, 0.45f), new(0.24f, 0.05f, 0.05f)).transform.localRotation = Mathq.Euler(0f, 0f, side * 20f);
        }

        Part(PrimitiveType.Cube, "Mouth", Dark, face.transform, new(0f, -0.2f, 0.45f), new(0.34f, 0.07f, 0.05f));
        return root;
    }

    static GameObject Part(PrimitiveType type, string name, Color color, Transform parent, Vector3 at, Vector3 scale) =>
        Primitives.Create(type, name, color, parent, at, scale);
}
