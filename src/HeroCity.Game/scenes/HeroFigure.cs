/*
 * Assembles a hero from coloured primitives and returns its root object. Build creates the root,
 * then places the pieces in its local space, where −Z is the front and y = 0 is the underside of
 * the boots. Limb adds a tilt for the arms, and it and Build both create pieces through Part,
 * which forwards to Primitives.Create.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>A caped hero made of primitives, one fist raised, facing −Z; about two units tall before scaling.</summary>
public static class HeroFigure
{
    /// <summary>The suit colour: a strong red that reads at a glance.</summary>
    public static readonly Color Suit = Color.Hex("#E3262B");

    public static readonly Color Cape = Color.Hex("#FFC21A");

    static readonly Color Trim = Color.Hex("#FFD54A");
    static readonly Color Legs = Color.Hex("#23306E");
    static readonly Color Skin = Color.Hex("#F2C09A");
    static readonly Color Hair = Color.Hex("#3B2416");
    static readonly Color Mask = Color.Hex("#23306E");

    public static GameObject Build(string name, Vector3 position, float scale)
    {
        var root = new GameObject(name);
        root.transform.position = position;
        // Parts are laid out in unscaled units, so this one factor sizes and spaces them together:
        // at 1.6, the raised fist's centre at y = 2.38 ends up about 3.8 above the root.
        root.transform.localScale = new Vector3(scale);
        var t = root.transform;

        Part(PrimitiveType.Capsule, "Leg L", Legs, t, new(-0.16f, 0.46f, 0f), new(0.27f, 0.46f, 0.27f));
        Part(PrimitiveType.Capsule, "Leg R", Legs, t, new(0.16f, 0.46f, 0f), new(0.27f, 0.46f, 0.27f));
        Part(PrimitiveType.Cube, "Boot L", Suit, t, new(-0.16f, 0.1f, -0.04f), new(0.3f, 0.2f, 0.38f));
        Part(PrimitiveType.Cube, "Boot R", Suit, t, new(0.16f, 0.1f, -0.04f), new(0.3f, 0.2f, 0.38f));
        var body = Part(PrimitiveType.Capsule, "Body", Suit, t, new(0f, 1.27f, 0f), new(0.64f, 0.52f, 0.44f));
        body.GetComponent<MeshRenderer>()!.castShadow = true;
        Part(PrimitiveType.Cylinder, "Belt", Trim, t, new(0f, 0.93f, 0f), new(0.62f, 0.05f, 0.45f));
        var emblem = Part(PrimitiveType.Cube, "Emblem", Trim, t, new(0f, 1.38f, -0.2f), new(0.24f, 0.24f, 0.06f));
        // An eighth of a turn about Z stands the square on its corner as a diamond, about 0.34
        // across for sides of 0.24.
        emblem.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

        Part(PrimitiveType.Sphere, "Head", Skin, t, new(0f, 2.0f, 0f), new(0.42f));
        Part(PrimitiveType.Sphere, "Hair", Hair, t, new(0f, 2.1f, 0.03f), new(0.44f, 0.28f, 0.44f));
        Part(PrimitiveType.Cube, "Mask", Mask, t, new(0f, 2.02f, -0.16f), new(0.4f, 0.09f, 0.12f));

        // Right fist to the sky, left on the hip.
        Limb("Arm R", t, new(0.43f, 1.9f, 0f), -0.25f);
        Limb("Arm L", t, new(-0.42f, 1.28f, -0.02f), -0.55f);
        Part(PrimitiveType.Sphere, "Fist R", Trim, t, new(0.55f, 2.38f, 0f), new(0.22f));
        Part(PrimitiveType.Sphere, "Fist L", Trim, t, new(-0.36f, 0.98f, -0.03f), new(0.2f));

        var cape = Part(PrimitiveType.Cube, "Cape", Cape, t, new(0f, 1.15f, 0.3f), new(0.74f, 1.35f, 0.05f));
        // The negative turn about X brings the top edge in towards the shoulders and swings the
        // hem out behind the back.
        cape.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f);
        return root;
    }

    static void Limb(string name, Transform parent, Vector3 centre, float tilt)
    {
        var arm = Part(PrimitiveType.Capsule, name, Suit, parent, centre, new(0.2f, 0.36f, 0.2f));
        // The sign of X mirrors the tilt, so a negative value leans the top outwards on either
        // side: −0.55 at x = −0.42 becomes +0.55, which swings the lower end in to the hip. A limb
        // centred on x = 0 would get no tilt.
        var side = MathF.Sign(centre.X);
        arm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * side);
    }

    static GameObject Part(PrimitiveType type, string name, Color color, Transform parent, Vector3 position, Vector3 scale) =>
        Primitives.Create(type, name, color, parent, position, scale);
}
