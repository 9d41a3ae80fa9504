/*
 * Assembles the war player from code and returns the pieces other scripts need. The root carries
 * the collider, controller and attack script; under it hang a head with the main camera, and under
 * the camera the fists and the launch point. Each weapon helper builds its objects and returns the
 * component that FP_AttackDamage stores. The full body, cutaway camera, ultimate, damage volume
 * and heal glow are built inactive and wait to be switched on.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.War;
using HeroCity.Kits.Effects;
using HeroCity.Kits.FirstPerson;
using HeroCity.Kits.Models;
using HeroCity.Kits.Rigs;
using HeroCity.Kits.Weapons;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// The war player: a first-person body with the view rig (the camera with the hero's gloved fists in view, the
/// rock in the right hand, the energy of the ability in the left, a launcher on the shoulder), the full-body hero
/// as the garage dressed it and the cutaway camera for the death and the ultimate, the ultimate's blast and its
/// damage volume, and the heal glow.
/// </summary>
public static class WarPlayer
{
    /// <summary>
    /// Shared by the root, the head and the ultimate volume, and masked out of the ability orbs'
    /// hits.
    /// </summary>
    public const int Layer = 8;
    public const string LayerName = "Player";
    /// <summary>
    /// 0.1 below the top of the 1.8-high capsule.
    /// </summary>
    public const float EyeHeight = 1.7f;
    /// <summary>
    /// Sets both the reach of the shockwave and the radius of the damage sphere, so what is seen
    /// and what is hit stay the same size.
    /// </summary>
    public const float UltimateReach = 30f;

    static readonly Color Glove = Color.Hex("#F2C230");
    static readonly Color Sleeve = Color.Hex("#C0392B");

    /// <summary>
    /// Body, CutawayCamera and Healing sit on inactive objects, so their game objects must be
    /// activated before they show anything.
    /// </summary>
    public sealed record Parts(
        GameObject Root,
        FirstPersonController Controller,
        FP_AttackDamage Attack,
        GameObject Head,
        Camera Camera,
        FP_CameraShake Shake,
        Animator Body,
        Animator CutawayCamera,
        GameObject Healing,
        AudioSource Hurt);

    /// <summary>
    /// enemyMask holds layer bits, not a layer index; here it only goes to the rock, as part of
    /// what can stop it.
    /// </summary>
    public static Parts Build(int enemyMask)
    {
        var root = new GameObject("Player") { tag = "Player", layer = Layer };
        root.transform.position = WarArena.PlayerStart;
        var capsule = root.AddComponent<CapsuleCollider>();
        // Half the height, which puts the capsule's bottom at the root's origin, so the root's
        // position is the point at the feet.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        // Kinematic, so gravity and collisions don't push the player; moving is left to the
        // FirstPersonController.
        root.AddComponent<Rigidbody>().isKinematic = true;

        // The controller gets the head as its camera root, while the shake gets the camera beneath
        // it.
        var head = new GameObject("Player Head") { layer = Layer };
        head.transform.SetParent(root.transform, false);
        head.transform.localPosition = new Vector3(0f, EyeHeight, 0f);
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.SetParent(head.transform, false);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        // Close enough not to clip the fists, which are held 0.85 in front of the eye.
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 220f;
        eye.AddComponent<PerformanceAdapter>().cam = camera;
        var shake = head.AddComponent<FP_CameraShake>();
        shake.mainCamera = camera;
        shake.shakeMagnitude = 0.12f;

        var controller = root.AddComponent<FirstPersonController>();
        controller.cameraRoot = head.transform;
        controller.walkSpeed = 5f;
        controller.runSpeed = 9f;
        // A mask with just the cover layer's bit: enemies are not among the things the controller
        // collides with.
        controller.collisionMask = 1 << WarArena.CoverLayer;

        // Parented to the camera, so the fists keep their place in view wherever the player looks.
        // The sign of x tells Fist which side to build.
        var rightHand = Fist("Right Fist", eye.transform, new Vector3(0.36f, -0.32f, 0.85f));
        var leftHand = Fist("Left Fist", eye.transform, new Vector3(-0.36f, -0.32f, 0.85f));

        var attack = root.AddComponent<FP_AttackDamage>();
        attack.Effects = Rock(rightHand, root.transform, enemyMask);
        attack.AbilityEffectEvent = Ability(leftHand, root.transform);
        attack.Rocket = Launcher(eye.transform, root.transform);

        // Has to come before Ultimate, which hangs its aura on the body made here.
        var (body, cutaway) = Cutaway(root.transform);
        attack.Ultimate = Ultimate(root.transform, body.transform);
        attack.UltimateTrigger = UltimateVolume(root.transform);

        var healing = ParticlePresets.Glow(root.transform, new Vector3(0f, 1f, 0f), Color.Hex("#3BCEAC"), 2.4f);
        healing.name = "Healing Particles";
        healing.SetActive(false);
        // Set up without a clip, and kept from playing on its own.
        var hurt = root.AddComponent<AudioSource>();
        hurt.playOnAwake = false;
        return new Parts(root, controller, attack, head, camera, shake, body, cutaway, healing, hurt);
    }

    /// <summary>
    /// Returns the glove, which the weapons attach to. The forearm is a sibling under the camera
    /// and not a child of the glove, so moving the glove alone would leave it behind.
    /// </summary>
    static Transform Fist(string name, Transform camera, Vector3 at)
    {
        // A round glove on a forearm that runs down and back out of view, held up in front like a guard.
        var arm = Primitives.Create(PrimitiveType.Cylinder, name + " Forearm", Sleeve, camera, at + new Vector3(at.X * 0.15f, -0.17f, -0.1f), new Vector3(0.09f, 0.16f, 0.09f));
        // The roll mirrors with the side, 18 degrees one way for the right arm and the other way
        // for the left, so both lean symmetrically.
        arm.transform.localRotation = Mathq.Euler(50f, 0f, at.X > 0f ? 18f : -18f);
        var fist = Primitives.Create(PrimitiveType.Sphere, name, Glove, camera, at, new Vector3(0.15f, 0.14f, 0.16f));
        return fist.transform;
    }

    /// <summary>
    /// Makes one stone, kept in the hand under its own holder, and returns its projectile
    /// component; the ability, by contrast, hands over a template for its orbs.
    /// </summary>
    static HomingProjectile Rock(Transform hand, Transform owner, int enemyMask)
    {
        var holder = new GameObject("Rock Holder");
        holder.transform.SetParent(hand, false);
        holder.transform.localPosition = new Vector3(0f, 0.05f, 0.2f);
        var stone = Primitives.Create(PrimitiveType.Sphere, "Rock", Color.Hex("#8D8277"), holder.transform, Vector3.Zero, new Vector3(0.32f));
        ParticlePresets.Glow(stone.transform, Vector3.Zero, Color.Hex("#FFB627"), 0.7f);
        // Hidden before the projectile is added, so its owner, speed and masks are set by the time
        // it is first enabled.
        stone.SetActive(false);
        var rock = stone.AddComponent<HomingProjectile>();
        rock.owner = owner;
        rock.speed = 26f;
        rock.turnRate = 300f;
        rock.hitRule = WarHitRules.Rock;
        // Enemies or cover: the cover layer index is shifted into a bit and joined to the enemy
        // bits.
        rock.obstacleMask = enemyMask | (1 << WarArena.CoverLayer);
        return rock;
    }

    /// <summary>
    /// The orb is described as a template whose function builds a fresh one, with no parent, so
    /// orbs in flight do not follow the hand. What stays on the hand is the EffectEvent and its
    /// glow.
    /// </summary>
    static EffectEvent Ability(Transform hand, Transform owner)
    {
        var orb = new Template("Ability Orb", () =>
        {
            var go = Primitives.Create(PrimitiveType.Sphere, "Ability Orb", Color.Hex("#7DF9FF"), null, Vector3.Zero, new Vector3(0.3f));
            go.GetComponent<MeshRenderer>()!.material.unlit = true;
            ParticlePresets.Glow(go.transform, Vector3.Zero, Color.Hex("#3E8EDE"), 0.8f);
            var motion = go.AddComponent<PhysicsMotionProjectile>();
            motion.speed = 30f;
            // Every layer except the player's: 1 << 8 sets bit 8 and the complement clears just
            // that one. Without it an orb could hit the player who threw it.
            motion.layerMask = ~(1 << Layer);
            return go;
        });
        var point = new GameObject("Ability");
        point.transform.SetParent(hand, false);
        point.transform.localPosition = new Vector3(0f, 0.05f, 0.2f);
        var glow = ParticlePresets.Glow(point.transform, Vector3.Zero, Color.Hex("#7DF9FF"), 0.45f);
        // Starts off; it is listed in characterEffects, with characterEffectTime set to half a
        // second.
        glow.SetActive(false);
        var ability = point.AddComponent<EffectEvent>();
        ability.characterEffects.Add(glow);
        ability.characterEffectTime = 0.5f;
        ability.mainEffect = orb;
        ability.owner = owner;
        ability.projectileCount = 3;
        ability.spreadAngle = 4f;
        ability.hitRule = WarHitRules.Ability;
        return ability;
    }

    /// <summary>
    /// The launcher is its own launch point, so moving this object moves where rockets start. Being
    /// under the camera, it also turns with the view.
    /// </summary>
    static WeaponLauncher Launcher(Transform camera, Transform owner)
    {
        // Rockets leave from the right shoulder, just out of view.
        var mouth = new GameObject("Launch Point");
        mouth.transform.SetParent(camera, false);
        mouth.transform.localPosition = new Vector3(0.5f, -0.1f, 0.9f);
        var launcher = mouth.AddComponent<WeaponLauncher>();
        launcher.launchPoint = mouth.transform;
        launcher.owner = owner;
        launcher.explosionRule = WarHitRules.RocketBlast;
        return launcher;
    }

    /// <summary>
    /// Builds the body and the camera that looks at it, both inactive, and returns their animators.
    /// </summary>
    static (Animator Body, Animator Camera) Cutaway(Transform root)
    {
        // The head and texture choices are read once, here; changing them later does not alter a
        // body already built.
        var body = HeroModel.Build("Player Body", GameConstants.slctdHead, GameConstants.slctdTexture, root);
        body.transform.localPosition = Vector3.Zero;
        var bodyAnimator = body.GetComponent<Animator>()!;
        bodyAnimator.runtimeAnimatorController = CutawayControllers.Body();
        // The rig and the animator must be on the model HeroModel returns; if either were missing,
        // this method would throw.
        body.GetComponent<HumanoidRig>()!.skeleton = body.GetComponent<HumanoidSkeleton>();
        body.SetActive(false);

        var cam = new GameObject("Show Player Cam");
        cam.transform.SetParent(root, false);
        // Above and behind the root: 2.5 up and 4 back.
        cam.transform.localPosition = new Vector3(0f, 2.5f, -4f);
        var view = cam.AddComponent<Camera>();
        // Higher than the main camera, whose depth is not set here, so this view draws over it
        // while active.
        view.depth = 5f;
        view.fieldOfView = 55f;
        view.farClipPlane = 220f;
        var animator = cam.AddComponent<Animator>();
        animator.runtimeAnimatorController = CutawayControllers.Camera();
        var move = cam.AddComponent<CutawayCamera>();
        move.animator = animator;
        move.subject = root;
        cam.SetActive(false);
        return (bodyAnimator, animator);
    }

    /// <summary>
    /// Covers the look of the ultimate: the blast template and the aura. No hitRule is set, unlike
    /// for the ability; the damage belongs to UltimateVolume.
    /// </summary>
    static EffectEvent Ultimate(Transform root, Transform body)
    {
        var blast = new Template("Ultimate Blast", () =>
        {
            var go = new GameObject("Ultimate Blast");
            var wave = go.AddComponent<WarShockwave>();
            wave.reach = UltimateReach;
            // The point sits 1 above the feet, so for a blast placed there the ring lies at 1 -
            // 0.9 = 0.1, just over the ground.
            wave.ring = Glowing(Primitives.Create(PrimitiveType.Cylinder, "Ring", Color.Hex("#FFB627"), go.transform, new Vector3(0f, -0.9f, 0f), Vector3.One), Color.Hex("#FF7B00"));
            wave.flash = Glowing(Primitives.Create(PrimitiveType.Sphere, "Flash", Color.Hex("#FFF3C4"), go.transform, Vector3.Zero, Vector3.One), Color.Hex("#FFD23F"));
            ParticlePresets.Sparks(go.transform, Vector3.Zero, 1.6f);
            return go;
        });
        var point = new GameObject("Ultimate");
        point.transform.SetParent(root, false);
        point.transform.localPosition = new Vector3(0f, 1f, 0f);
        // Attached to the body and not to this point, so it can only be seen while the full body
        // is shown.
        var aura = ParticlePresets.Glow(body, new Vector3(0f, 1.1f, 0f), Color.Hex("#FFD23F"), 2.2f);
        aura.SetActive(false);
        var ultimate = point.AddComponent<EffectEvent>();
        ultimate.characterEffects.Add(aura);
        ultimate.characterEffectTime = 1.6f;
        ultimate.mainEffect = blast;
        ultimate.owner = root;
        point.SetActive(false);
        return ultimate;
    }

    /// <summary>Lights <paramref name="go"/> from within in <paramref name="glow"/>, unshaded, as energy and lenses look.</summary>
    internal static MeshRenderer Glowing(GameObject go, Color glow)
    {
        // Expects a MeshRenderer on the object and throws without one; the objects passed here
        // come from Primitives.Create.
        var look = go.GetComponent<MeshRenderer>()!;
        look.material.unlit = true;
        look.material.emission = glow;
        return look;
    }

    /// <summary>
    /// A trigger sphere around the player's feet that FP_PlayerUltimate listens to. It reports
    /// overlaps without blocking anything.
    /// </summary>
    static GameObject UltimateVolume(Transform root)
    {
        var volume = new GameObject("Ultimate Trigger") { layer = Layer };
        volume.transform.SetParent(root, false);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.radius = UltimateReach;
        sphere.isTrigger = true;
        // A body of its own keeps the sphere from counting as part of the player's body, so its
        // trigger events come to this object.
        volume.AddComponent<Rigidbody>().isKinematic = true;
        volume.AddComponent<FP_PlayerUltimate>();
        // Inactive until the ultimate, as a live sphere of radius 30 would be touching enemies
        // throughout the fight.
        volume.SetActive(false);
        return volume;
    }
}
