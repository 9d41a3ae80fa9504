using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Rigs;
using static HeroCity.Kits.Models.ModelParts;

namespace HeroCity.Kits.Models;

/// <summary>
/// The hero: suit in the scheme's main colour with a chest emblem and stripe, gold gloves and belt, a cape
/// at the shoulders, and a head from <see cref="HeroHeads"/>. The root carries the skeleton, the look
/// (<see cref="HeroAppearance"/>), an <see cref="Animator"/> with the main animation set, and a <see cref="HumanoidRig"/>.
/// </summary>
public static class HeroModel
{
    /// <summary>Builds the hero facing +Z with its feet at the root; <paramref name="animated"/> false leaves out animator and rig.</summary>
    public static GameObject Build(string name, int head = 0, int skin = 0, Transform? parent = null, bool animated = true)
    {
        var scheme = HeroSkins.At(skin);
        var suit = Paint("Suit", scheme.suit);
        var stripe = Paint("Stripe", scheme.stripe);
        var legs = Paint("Legs", scheme.legs);
        var cape = Paint("Cape", scheme.cape);
        var style = new BodyStyle { torso = suit, sleeves = suit, hands = stripe, legs = legs, boots = suit, belt = stripe };
        var s = HumanoidBody.Build(name, style, parent);

        Part(PrimitiveType.Cube, "Stripe", stripe, s.spine, new(0f, 0.3f, 0f), new(0.12f, 0.6f, 0.41f));
        Part(PrimitiveType.Cube, "Emblem", stripe, s.spine, new(0f, 0.44f, 0.2f), new(0.22f, 0.22f, 0.06f), new(0f, 0f, 45f));
        Part(PrimitiveType.Cube, "Emblem Core", suit, s.spine, new(0f, 0.44f, 0.23f), new(0.1f, 0.1f, 0.02f), new(0f, 0f, 45f));

        // Two panels hinged at the shoulders and half-way down, so the cape curls as it streams out.
        s.cape = Joint("Cape Hinge", s.spine, new(0f, 0.66f, -0.2f));
        Part(PrimitiveType.Cube, "Cape", cape, s.cape, new(0f, -0.28f, -0.03f), new(0.7f, 0.58f, 0.04f));
        Part(PrimitiveType.Cube, "Collar", cape, s.cape, new(0f, 0.02f, 0.02f), new(0.6f, 0.08f, 0.1f));
        s.capeTail = Joint("Cape Fold", s.cape, new(0f, -0.56f, -0.03f));
        Part(PrimitiveType.Cube, "Cape Tail", cape, s.capeTail, new(0f, -0.3f, 0f), new(0.76f, 0.62f, 0.04f));

        var look = s.gameObject.AddComponent<HeroAppearance>();
        look.suit = suit;
        look.stripe = stripe;
        look.legs = legs;
        look.cape = cape;
        look.heads = HeroHeads.BuildAll(s.headSlot, legs);
        look.ShowHead(head);
        look.ApplySkin(scheme);

        if (animated)
        {
            var animator = s.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = HumanoidControllers.Main();
            s.gameObject.AddComponent<HumanoidRig>().animator = animator;
        }

        return s.gameObject;
    }

    /// <summary>As <see cref="Build(string, int, int, Transform?, bool)"/>, placed at <paramref name="position"/> turned <paramref name="yaw"/> degrees.</summary>
    public static GameObject Build(string name, Vector3 position, float yaw, int head = 0, int skin = 0)
    {
        var go = Build(name, head, skin);
        go.transform.position = position;
        go.transform.rotation = Mathq.Euler(0f, yaw, 0f);
        return go;
    }
}
