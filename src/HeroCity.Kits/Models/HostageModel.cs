using HeroCity.Engine;
using HeroCity.Kits.Rigs;
using static HeroCity.Kits.Models.ModelParts;

namespace HeroCity.Kits.Models;

/// <summary>
/// A civilian in everyday clothes (shirt colours by <c>look</c>), a little smaller than the hero. The root carries an
/// <see cref="Animator"/> with the hostage animation set and a <see cref="HostageRig"/>.
/// </summary>
public static class HostageModel
{
    static readonly string[] Shirts = ["#F2A93B", "#3BB3F2", "#F25C8E", "#9BD14B"];
    static readonly string[] Hair = ["#3B2416", "#E0B44C", "#1B1B1B", "#8A3B12"];

    public static GameObject Build(string name, int look = 0, Transform? parent = null, bool animated = true)
    {
        var i = ((look % Shirts.Length) + Shirts.Length) % Shirts.Length;
        var shirt = Paint("Shirt", Color.Hex(Shirts[i]));
        var skin = Paint("Skin", Color.Hex("#F0BD94"));
        var style = new BodyStyle
        {
            torso = shirt,
            sleeves = shirt,
            hands = skin,
            legs = Paint("Jeans", Color.Hex("#3D5A8C")),
            boots = Paint("Shoes", Color.Hex("#F4F4F4")),
            belt = Paint("Belt", Color.Hex("#5A3A22")),
            bulk = 0.92f,
        };
        var s = HumanoidBody.Build(name, style, parent);
        s.transform.localScale = new System.Numerics.Vector3(0.9f);

        var head = new GameObject("Head Civilian");
        head.transform.SetParent(s.headSlot, false);
        var t = head.transform;
        Part(PrimitiveType.Sphere, "Face", skin, t, System.Numerics.Vector3.Zero, new(0.42f));
        Part(PrimitiveType.Sphere, "Hair", Paint("Hair", Color.Hex(Hair[i])), t, new(0f, 0.1f, -0.04f), new(0.45f, 0.32f, 0.44f));
        var dark = Paint("Eyes", Color.Hex("#222222"));
        Part(PrimitiveType.Sphere, "Eye L", dark, t, new(-0.08f, 0.03f, 0.19f), new(0.06f));
        Part(PrimitiveType.Sphere, "Eye R", dark, t, new(0.08f, 0.03f, 0.19f), new(0.06f));
        Part(PrimitiveType.Sphere, "Mouth", Paint("Mouth", Color.Hex("#9E3B3B")), t, new(0f, -0.08f, 0.19f), new(0.08f, 0.05f, 0.03f));

        if (animated)
        {
            var animator = s.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = HostageControllers.Create();
            // Wired at build, so a model that starts hidden is complete before it first wakes.
            var rig = s.gameObject.AddComponent<HostageRig>();
            rig.animator = animator;
            rig.skeleton = s;
        }

        return s.gameObject;
    }
}
