using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Punch;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>
/// The giant arm seen from behind: a striped sleeve from the shoulder at the bottom right of the view to a big red
/// glove, which carries the trigger that punches ("Player") and a burst shown at impact.
/// </summary>
public static class PunchArm
{
    public const int Layer = 8;
    public const string LayerName = "PunchArm";
    public const float FistRadius = 0.4f;

    /// <summary>The shoulder, where the arm starts, below and right of the camera.</summary>
    public static readonly Vector3 Shoulder = new(1.45f, 1.95f, -3.9f);

    /// <summary>Where the arm points at rest: ahead, a little in and up.</summary>
    public static readonly Vector3 RestDirection = Vector3.Normalize(new Vector3(-0.1f, 0.17f, 1f));

    static readonly Color Sleeve = Color.Hex("#1F5FBF");
    static readonly Color Stripe = Color.Hex("#FFD23F");
    static readonly Color Glove = Color.Hex("#E0262B");
    static readonly Color Cuff = Color.Hex("#F4F4F4");

    /// <summary>Builds the arm and its handler; returns the handler and the glove's hand (for its animator).</summary>
    public static (TouchInputHandler handler, Animator hand) Build()
    {
        // Rest length is 2: the arm's unit-long sleeve at scale 2. The sleeve is a box, not a turned cylinder: the arm
        // stretches along its own z, and a child turned inside a stretched parent would be squashed sideways.
        var fistRest = Shoulder + (RestDirection * 2f);

        var armGo = new GameObject("Arm") { layer = Layer };
        armGo.transform.position = Shoulder;
        armGo.transform.rotation = Mathq.LookRotation(RestDirection);
        armGo.transform.localScale = new Vector3(2f);
        var sleeve = Part(PrimitiveType.Cube, "Sleeve", Sleeve, armGo.transform, new Vector3(0f, 0f, 0.5f), new Vector3(0.13f, 0.13f, 1f));

        // Only for the cursor's ray, which must know the arm to ignore it; a trigger pushes nothing.
        sleeve.AddComponent<BoxCollider>().isTrigger = true;
        Part(PrimitiveType.Cube, "Stripe", Stripe, armGo.transform, new Vector3(0f, 0.066f, 0.5f), new Vector3(0.04f, 0.012f, 1f));

        var fistGo = new GameObject("Fist") { layer = Layer, tag = "Player" };
        fistGo.transform.position = fistRest;
        fistGo.transform.rotation = Mathq.LookRotation(RestDirection);
        var trigger = fistGo.AddComponent<SphereCollider>();
        trigger.radius = FistRadius;
        trigger.isTrigger = true;
        var body = fistGo.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var hand = new GameObject("Hand") { layer = Layer };
        hand.transform.SetParent(fistGo.transform, false);
        hand.transform.localScale = new Vector3(0.85f);
        Part(PrimitiveType.Sphere, "Glove", Glove, hand.transform, new Vector3(0f, 0f, 0.05f), new Vector3(0.78f, 0.7f, 0.82f));
        Part(PrimitiveType.Sphere, "Knuckles", Glove, hand.transform, new Vector3(0f, 0.06f, 0.3f), new Vector3(0.7f, 0.42f, 0.4f));
        Part(PrimitiveType.Sphere, "Thumb", Glove, hand.transform, new Vector3(-0.34f, -0.12f, 0.12f), new Vector3(0.26f, 0.22f, 0.4f));
        Part(PrimitiveType.Cylinder, "Cuff", Cuff, hand.transform, new Vector3(0f, 0f, -0.36f), new Vector3(0.62f, 0.12f, 0.62f), new Vector3(90f, 0f, 0f));
        var animator = hand.AddComponent<Animator>();
        animator.enabled = false;
        hand.AddComponent<PunchHandBob>().animator = animator;

        var handler = new GameObject("Punch Handler");
        handler.transform.position = Shoulder;
        handler.transform.rotation = Mathq.LookRotation(RestDirection);
        var touch = handler.AddComponent<TouchInputHandler>();
        touch.fist = fistGo.transform;
        touch.arm = armGo.transform;
        touch.punchRb = body;
        touch.punchHitEffect = HitBurst(fistGo.transform);
        touch.hitLayer = ~((1 << Layer) | (1 << LayerMask.IgnoreRaycastLayer));
        return (touch, animator);
    }

    // A star of yellow spikes and a white flash in front of the glove.
    static GameObject HitBurst(Transform fist)
    {
        var burst = new GameObject("Hit Effect") { layer = Layer };
        burst.transform.SetParent(fist, false);
        burst.transform.localPosition = new Vector3(0f, 0f, 0.7f);
        burst.transform.localScale = new Vector3(1.8f);
        var flash = Part(PrimitiveType.Sphere, "Flash", Color.white, burst.transform, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.3f));
        flash.GetComponent<MeshRenderer>()!.material.emission = Color.white;
        for (var i = 0; i < 8; i++)
        {
            var spike = Part(PrimitiveType.Cube, "Spike " + i, Stripe, burst.transform, Vector3.Zero, new Vector3(0.12f, 1.5f, 0.05f), new Vector3(0f, 0f, i * 45f));
            spike.GetComponent<MeshRenderer>()!.material.emission = Stripe * 0.8f;
        }

        burst.SetActive(false);
        return burst;
    }

    static GameObject Part(PrimitiveType type, string name, Color colour, Transform parent, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var go = Primitives.Create(type, name, colour, parent, position, scale);
        go.layer = Layer;
        if (euler is { } e)
        {
            go.transform.localRotation = Mathq.Euler(e);
        }

        return go;
    }
}
