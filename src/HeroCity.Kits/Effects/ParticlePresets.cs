using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>
/// The effect looks of the game, built on the engine's particle systems. Effects exaggerate: fire licks upward,
/// hits spark, explosions flash and leave smoke, rescues rain confetti, the beam glows. Looping effects run while
/// shown; bursts (<see cref="ParticleBurst"/>) play each time they are shown. Each preset returns its root object,
/// placed under <paramref name="parent"/> (or at the scene root) at <paramref name="localPosition"/>.
/// Particles are only for show until <see cref="ReportHits"/> lets them strike things.
/// </summary>
public static class ParticlePresets
{
    /// <summary>A burning fire (a dead enemy's, a wreck's): looping flames rising, with embers.</summary>
    public static GameObject Fire(Transform? parent, Vector3 localPosition, float scale = 1f)
    {
        var root = Root("Fire", parent, localPosition);
        var flames = Layer(root, "Flames", Mathq.Euler(-90f, 0f, 0f));
        flames.emissionRate = 45f * scale;
        flames.startLifetime = 0.8f;
        flames.startSpeed = 2.2f * scale;
        flames.startSize = 0.55f * scale;
        flames.endSizeFactor = 0.25f;
        flames.startColor = Color.Hex("#FFD23F");
        flames.endColor = Color.Hex("#E8331C").WithAlpha(0f);
        flames.shapeRadius = 0.35f * scale;
        flames.shapeAngle = 12f;
        flames.maxParticles = 120;
        var embers = Layer(root, "Embers", Mathq.Euler(-90f, 0f, 0f));
        embers.emissionRate = 10f * scale;
        embers.startLifetime = 1.3f;
        embers.startSpeed = 3.5f * scale;
        embers.startSize = 0.1f * scale;
        embers.startColor = Color.Hex("#FFF3B0");
        embers.endColor = Color.Hex("#FF6A00").WithAlpha(0f);
        embers.shapeRadius = 0.4f * scale;
        embers.shapeAngle = 25f;
        var smoke = Layer(root, "Smoke", Mathq.Euler(-90f, 0f, 0f));
        smoke.transform.localPosition = new Vector3(0f, 0.9f * scale, 0f);
        smoke.emissionRate = 12f * scale;
        smoke.startLifetime = 1.5f;
        smoke.startSpeed = 1.5f * scale;
        smoke.startSize = 0.35f * scale;
        smoke.endSizeFactor = 2.2f;
        smoke.startColor = new Color(0.3f, 0.27f, 0.25f, 0.4f);
        smoke.endColor = new Color(0.55f, 0.55f, 0.57f, 0f);
        smoke.shapeRadius = 0.3f * scale;
        return root;
    }

    /// <summary>A spray of hot sparks at a hit: one burst, gone in half a second.</summary>
    public static GameObject Sparks(Transform? parent, Vector3 localPosition, float scale = 1f)
    {
        var root = Root("Sparks", parent, localPosition);
        var sparks = Burst(Layer(root, "Sparks", Quaternion.Identity), ParticleShape.Sphere);
        sparks.startLifetime = 0.35f;
        sparks.startSpeed = 9f * scale;
        sparks.startSize = 0.14f * scale;
        sparks.endSizeFactor = 0.3f;
        sparks.gravityModifier = 1.2f;
        sparks.startColor = Color.Hex("#FFFBE0");
        sparks.endColor = Color.Hex("#FF8A00").WithAlpha(0f);
        var flash = Burst(Layer(root, "Flash", Quaternion.Identity), ParticleShape.Sphere);
        flash.startLifetime = 0.12f;
        flash.startSpeed = 0.2f;
        flash.startSize = 0.9f * scale;
        flash.endSizeFactor = 1.8f;
        flash.startColor = new Color(1f, 1f, 0.85f, 0.9f);
        root.AddComponent<ParticleBurst>().AddLayer(sparks, (int)(26 * scale) + 4).AddLayer(flash, 2).lifetime = 0.6f;
        return root;
    }

    /// <summary>The ground cracking under a hard landing: a ring of dust, flying chips and a dark crack mark.</summary>
    public static GameObject DustCrack(Transform? parent, Vector3 localPosition, float scale = 1f)
    {
        var root = Root("Dust Crack", parent, localPosition);
        var mark = Primitives.Create(PrimitiveType.Cylinder, "Crack", Color.Hex("#3A3430"), root.transform, new Vector3(0f, 0.02f, 0f), new Vector3(2.4f * scale, 0.01f, 2.4f * scale));
        mark.GetComponent<MeshRenderer>()!.material.unlit = true;
        var dust = Burst(Layer(root, "Dust", Mathq.Euler(-90f, 0f, 0f)), ParticleShape.Cone);
        dust.shapeAngle = 80f;
        dust.shapeRadius = 0.8f * scale;
        dust.startLifetime = 1.1f;
        dust.startSpeed = 3.2f * scale;
        dust.startSize = 0.7f * scale;
        dust.endSizeFactor = 2.8f;
        dust.startColor = new Color(0.78f, 0.7f, 0.58f, 0.8f);
        dust.endColor = new Color(0.85f, 0.8f, 0.7f, 0f);
        var chips = Burst(Layer(root, "Chips", Mathq.Euler(-90f, 0f, 0f)), ParticleShape.Cone);
        chips.shapeAngle = 55f;
        chips.startLifetime = 0.8f;
        chips.startSpeed = 7f * scale;
        chips.startSize = 0.18f * scale;
        chips.gravityModifier = 2f;
        chips.startColor = Color.Hex("#5C5048");
        chips.endColor = Color.Hex("#5C5048").WithAlpha(0f);
        root.AddComponent<ParticleBurst>().AddLayer(dust, (int)(40 * scale) + 6).AddLayer(chips, (int)(18 * scale) + 4).lifetime = 1.6f;
        return root;
    }

    /// <summary>Confetti raining over <paramref name="width"/> × <paramref name="width"/> units while shown, in five bright colours.</summary>
    public static GameObject Confetti(Transform? parent, Vector3 localPosition, float width = 8f)
    {
        var root = Root("Confetti", parent, localPosition);
        string[] colours = ["#FF3B5C", "#FFD23F", "#3BCEAC", "#3E8EDE", "#B35CFF"];
        foreach (var hex in colours)
        {
            var c = Layer(root, "Confetti " + hex, Mathq.Euler(90f, 0f, 0f));
            c.shape = ParticleShape.Box;
            c.boxSize = new Vector3(width, width, 0.5f);
            c.emissionRate = 9f * width / 8f;
            c.startLifetime = 3.5f;
            c.startSpeed = 1.2f;
            c.startSize = 0.22f;
            c.gravityModifier = 0.12f;
            c.startColor = Color.Hex(hex);
            c.endColor = Color.Hex(hex).WithAlpha(0.6f);
            c.maxParticles = 160;
        }

        return root;
    }

    /// <summary>An explosion: a white flash, an orange fireball, sparks and a column of dark smoke; one burst.</summary>
    public static GameObject Explosion(Transform? parent, Vector3 localPosition, float scale = 1f)
    {
        var root = Root("Explosion", parent, localPosition);
        var flash = Burst(Layer(root, "Flash", Quaternion.Identity), ParticleShape.Sphere);
        flash.shapeRadius = 0.5f * scale;
        flash.startLifetime = 0.18f;
        flash.startSpeed = 3f * scale;
        flash.startSize = 1.5f * scale;
        flash.endSizeFactor = 1.8f;
        flash.startColor = new Color(1f, 0.98f, 0.85f, 0.9f);
        flash.endColor = new Color(1f, 0.85f, 0.4f, 0f);
        var fire = Burst(Layer(root, "Fireball", Quaternion.Identity), ParticleShape.Sphere);
        fire.shapeRadius = 0.6f * scale;
        fire.startLifetime = 0.7f;
        fire.startSpeed = 5f * scale;
        fire.startSize = 1.3f * scale;
        fire.endSizeFactor = 1.9f;
        fire.startColor = Color.Hex("#FFB627");
        fire.endColor = Color.Hex("#D7263D").WithAlpha(0f);
        // A ball of smoke that rises: a cone would start as a flat disc, a dark band seen from the side.
        var smoke = Burst(Layer(root, "Smoke", Quaternion.Identity), ParticleShape.Sphere);
        smoke.shapeRadius = 0.9f * scale;
        smoke.startLifetime = 1.8f;
        smoke.startSpeed = 1.4f * scale;
        smoke.startSize = 0.5f * scale;
        smoke.endSizeFactor = 3.4f;
        smoke.gravityModifier = -0.3f;
        smoke.startColor = new Color(0.42f, 0.38f, 0.35f, 0.45f);
        smoke.endColor = new Color(0.7f, 0.7f, 0.72f, 0f);
        var sparks = Burst(Layer(root, "Sparks", Quaternion.Identity), ParticleShape.Sphere);
        sparks.startLifetime = 0.6f;
        sparks.startSpeed = 14f * scale;
        sparks.startSize = 0.16f * scale;
        sparks.gravityModifier = 1.5f;
        sparks.startColor = Color.Hex("#FFF6C2");
        sparks.endColor = Color.Hex("#FF7B00").WithAlpha(0f);
        root.AddComponent<ParticleBurst>()
            .AddLayer(flash, 8)
            .AddLayer(fire, (int)(36 * scale) + 8)
            .AddLayer(smoke, (int)(30 * scale) + 6)
            .AddLayer(sparks, (int)(30 * scale) + 6)
            .lifetime = 2.4f;
        return root;
    }

    /// <summary>The speed run's trail: bright streaks left behind the runner while shown.</summary>
    public static GameObject SprintTrail(Transform? parent, Vector3 localPosition)
    {
        var root = Root("Sprint Trail", parent, localPosition);
        var streaks = Layer(root, "Streaks", Quaternion.Identity);
        streaks.shape = ParticleShape.Sphere;
        streaks.shapeRadius = 0.45f;
        streaks.emissionRate = 70f;
        streaks.startLifetime = 0.45f;
        streaks.startSpeed = 0.3f;
        streaks.startSize = 0.3f;
        streaks.endSizeFactor = 0.15f;
        streaks.startColor = new Color(0.55f, 0.95f, 1f, 0.9f);
        streaks.endColor = new Color(0.2f, 0.5f, 1f, 0f);
        var sparkle = Layer(root, "Sparkle", Quaternion.Identity);
        sparkle.shape = ParticleShape.Sphere;
        sparkle.shapeRadius = 0.6f;
        sparkle.emissionRate = 25f;
        sparkle.startLifetime = 0.6f;
        sparkle.startSpeed = 0.8f;
        sparkle.startSize = 0.12f;
        sparkle.startColor = Color.white;
        sparkle.endColor = new Color(1f, 0.95f, 0.5f, 0f);
        return root;
    }

    /// <summary>
    /// The glow along a beam of <paramref name="length"/> units down the object's forward axis: a hot core, a
    /// wide halo and a blaze at the muzzle, looping while shown.
    /// </summary>
    public static GameObject BeamGlow(Transform? parent, Vector3 localPosition, float length = 20f)
    {
        var root = Root("Beam Glow", parent, localPosition);
        var core = Layer(root, "Core", Quaternion.Identity);
        core.transform.localPosition = new Vector3(0f, 0f, length * 0.5f);
        core.shape = ParticleShape.Box;
        core.boxSize = new Vector3(0.15f, 0.15f, length);
        core.emissionRate = 12f * length;
        core.startLifetime = 0.18f;
        core.startSpeed = 0.1f;
        core.startSize = 0.45f;
        core.endSizeFactor = 0.4f;
        core.startColor = new Color(1f, 0.95f, 0.85f, 0.95f);
        core.endColor = new Color(1f, 0.3f, 0.2f, 0f);
        core.maxParticles = 600;
        var halo = Layer(root, "Halo", Quaternion.Identity);
        halo.transform.localPosition = new Vector3(0f, 0f, length * 0.5f);
        halo.shape = ParticleShape.Box;
        halo.boxSize = new Vector3(0.5f, 0.5f, length);
        halo.emissionRate = 5f * length;
        halo.startLifetime = 0.3f;
        halo.startSpeed = 0.4f;
        halo.startSize = 1f;
        halo.endSizeFactor = 1.6f;
        halo.startColor = new Color(1f, 0.25f, 0.15f, 0.35f);
        halo.endColor = new Color(1f, 0.6f, 0.1f, 0f);
        halo.maxParticles = 400;
        var muzzle = Layer(root, "Muzzle", Quaternion.Identity);
        muzzle.shape = ParticleShape.Sphere;
        muzzle.shapeRadius = 0.2f;
        muzzle.emissionRate = 40f;
        muzzle.startLifetime = 0.2f;
        muzzle.startSpeed = 1.5f;
        muzzle.startSize = 0.7f;
        muzzle.endSizeFactor = 0.3f;
        muzzle.startColor = new Color(1f, 1f, 0.9f, 0.9f);
        muzzle.endColor = new Color(1f, 0.35f, 0.1f, 0f);
        return root;
    }

    /// <summary>A smoke trail left behind a flying rocket (emits backwards while shown).</summary>
    public static GameObject SmokeTrail(Transform? parent, Vector3 localPosition, float scale = 1f)
    {
        var root = Root("Smoke Trail", parent, localPosition);
        var smoke = Layer(root, "Smoke", Mathq.Euler(0f, 180f, 0f));
        smoke.emissionRate = 55f;
        smoke.startLifetime = 1.4f;
        smoke.startSpeed = 1.2f;
        smoke.startSize = 0.35f * scale;
        smoke.endSizeFactor = 4f;
        smoke.shapeAngle = 8f;
        smoke.shapeRadius = 0.08f;
        smoke.startColor = new Color(0.92f, 0.9f, 0.86f, 0.8f);
        smoke.endColor = new Color(0.55f, 0.55f, 0.57f, 0f);
        smoke.maxParticles = 160;
        var flame = Layer(root, "Exhaust", Mathq.Euler(0f, 180f, 0f));
        flame.emissionRate = 60f;
        flame.startLifetime = 0.12f;
        flame.startSpeed = 4f;
        flame.startSize = 0.35f * scale;
        flame.endSizeFactor = 0.2f;
        flame.shapeAngle = 5f;
        flame.shapeRadius = 0.05f;
        flame.startColor = Color.Hex("#FFF1A8");
        flame.endColor = Color.Hex("#FF5A00").WithAlpha(0f);
        return root;
    }

    /// <summary>A soft glow that follows a projectile while shown.</summary>
    public static GameObject Glow(Transform? parent, Vector3 localPosition, Color color, float size = 0.6f)
    {
        var root = Root("Glow", parent, localPosition);
        var glow = Layer(root, "Glow", Quaternion.Identity);
        glow.shape = ParticleShape.Sphere;
        glow.shapeRadius = size * 0.3f;
        glow.emissionRate = 40f;
        glow.startLifetime = 0.35f;
        glow.startSpeed = 0.2f;
        glow.startSize = size;
        glow.endSizeFactor = 0.2f;
        glow.startColor = color.WithAlpha(0.8f);
        glow.endColor = color.WithAlpha(0f);
        return root;
    }

    /// <summary>
    /// Lets every layer of <paramref name="root"/> strike colliders of <paramref name="mask"/>: struck objects get
    /// OnParticleCollision (as does the layer's object), and <paramref name="hitRule"/>, when given, is called with
    /// each through a <see cref="ParticleHitRule"/> on every layer. Returns <paramref name="root"/>.
    /// </summary>
    public static GameObject ReportHits(GameObject root, Action<GameObject>? hitRule = null, int mask = Physics.AllLayers)
    {
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.collision.enabled = true;
            ps.collision.collidesWith = mask;
            ps.collision.lifetimeLoss = 1f;
            var rule = ps.gameObject.GetComponent<ParticleHitRule>() ?? ps.gameObject.AddComponent<ParticleHitRule>();
            rule.hitRule ??= hitRule;
        }

        return root;
    }

    static GameObject Root(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.transform.localPosition = localPosition;
        return go;
    }

    static ParticleSystem Layer(GameObject root, string name, Quaternion localRotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localRotation = localRotation;
        return go.AddComponent<ParticleSystem>();
    }

    static ParticleSystem Burst(ParticleSystem system, ParticleShape shape)
    {
        system.shape = shape;
        system.playOnAwake = false;
        system.looping = false;
        system.emissionRate = 0f;
        system.duration = 0.1f;
        system.maxParticles = 200;
        return system;
    }
}
