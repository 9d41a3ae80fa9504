/*
 * Build runs once, after the hero, the controller and the HUD exist, and calls one helper per
 * power. Each helper creates child objects or components and stores them in the fields of
 * GameManager, PlayerController, AbilityControl or Grapple, which drive them during play. Rockets,
 * stones and shock waves are handed over as Template factories rather than as objects placed in
 * the scene. The camera shake and the crosshair are made before the helpers that take them as
 * arguments. Layer masks decide what each power can meet: the world alone, the enemies alone, or
 * both.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Hero;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Weapons;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// Puts the hero's powers on the built hero and wires them to the city controller and the power buttons: the
/// laser beam with its glow and kill trigger, the rocket, the stone throw and jump attack with the target-lock
/// crosshair, the rope, the camera's shake and the feel of melee hits.
/// </summary>
public static class GameplayPowers
{
    /// <summary>How far the beam's glow and kill trigger reach at most.</summary>
    public const float BeamReach = 60f;

    /// <summary>Radius of the jump attack's shock wave.</summary>
    public const float ShockWaveRadius = 7f;

    /// <summary>
    /// Offsets in the hero's own space: X to the right, Y up, Z ahead.
    /// </summary>
    static readonly Vector3 EyeLine = new(0f, 1.6f, 0.3f);
    /// <summary>
    /// Shared by the rocket's spawn point and a hand glow, so a change moves both; LeftHand is
    /// likewise shared by the stone's start and the other glow.
    /// </summary>
    static readonly Vector3 RightHand = new(0.45f, 1.35f, 0.55f);
    static readonly Vector3 LeftHand = new(-0.45f, 1.45f, 0.45f);

    public static void Build(GameManager gm, GameplayHero hero, PlayerController player, GameplayUi ui)
    {
        var root = hero.Root.transform;
        // Added before the powers because the rocket's explosion and the jump attack's slam both
        // capture it in their callbacks.
        var shake = hero.Camera.gameObject.AddComponent<CameraShake>();
        gm.heroInput = hero.Input;
        Beam(gm, root);
        Rocket(player, hero, ui.Powers, shake);
        var crosshair = Crosshair(hero, ui.Hud.PlayerCanvas);
        Abilities(hero, ui.Powers, crosshair, shake);
        player.GroundPowerButtons = [ui.Powers.Stone.gameObject, ui.Powers.JumpAttack.gameObject];
        Rope(hero, player);
        Pets(hero);
        hero.Root.AddComponent<MeleeHitFeel>().melee = hero.Melee;
        hero.Melee.onHit.AddListener(_ => SoundManager.instance?.PlaySoundsOneShot("impact1"));
    }

    static void Beam(GameManager gm, Transform hero)
    {
        var beam = new GameObject("Laser Beam");
        beam.transform.SetParent(hero, false);
        beam.transform.localPosition = EyeLine;
        var line = beam.AddComponent<LineRenderer>();
        // In local space the far point lies BeamReach straight ahead of the eyes, so the line
        // moves and turns with the hero.
        line.useWorldSpace = false;
        line.positionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, BeamReach));
        // Widening away from the eyes, so the beam still reads where it runs off toward the aim.
        line.startWidth = 0.18f;
        line.endWidth = 0.7f;
        line.startColor = Color.Hex("#FFF3E0");
        line.endColor = Color.Hex("#FF2E63");
        line.enabled = false;

        var effect = new GameObject("Beam Effect");
        effect.transform.SetParent(beam.transform, false);
        var glow = ParticlePresets.BeamGlow(effect.transform, Vector3.Zero, BeamReach);

        // The kill trigger sits on the effect, so it is live exactly while the beam shows; its own body keeps
        // its contacts from counting as the hero's reach.
        var trigger = new GameObject("Beam Trigger") { layer = GameplayHeroBuild.Layer };
        trigger.transform.SetParent(effect.transform, false);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.6f, 2.4f, BeamReach);
        // Half the reach ahead, so the box starts at the eyes and ends at 60 m. Lowered by 0.6,
        // its 2.4 m height runs from 1.8 below the eye line to 0.6 above it; with the eyes at 1.6
        // that is from 0.2 m under the hero's feet to 2.2 m up.
        box.center = new Vector3(0f, -0.6f, BeamReach / 2f);
        var body = trigger.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var kill = trigger.AddComponent<LaserTriggerCheck>();
        kill.onLinked = enemy => SoundManager.instance?.PlaySoundsOneShot("electriczap");
        var burn = ParticlePresets.Glow(effect.transform, new Vector3(0f, 0f, BeamReach), Color.Hex("#FFB35A"), 1.4f);
        // Bound only now because it needs all four pieces that were laid out for the full
        // BeamReach; a change to that layout has to suit this component too.
        beam.AddComponent<GameplayBeamFit>().Bind(line, glow, box, burn.transform);
        // The line sits on the beam object, outside this effect, so the two are switched
        // separately and the controller is given both.
        effect.SetActive(false);

        gm.lineRenderer = line;
        gm.FireBeamParticle = effect;
        // WorldMask is already a bit mask, while the enemies' Layer is an index that must be
        // shifted into one: index 3 would give 8.
        gm.beamMask = GameplayScene.WorldMask | (1 << GameplayEnemies.Layer);
    }

    static void Rocket(PlayerController player, GameplayHero hero, GameplayPowerButtons.Parts powers, CameraShake shake)
    {
        var root = hero.Root.transform;
        var hand = Marker("Rocket Spawn Point", root, RightHand);
        player.RocketSpawnPoint = hand;
        player.MainPlayer = root;
        player.PlayerCamera = hero.Camera.transform;
        player._rocketAdIcon = powers.RocketAdIcon;
        player.RocketButton = powers.Rocket.gameObject;
        player.rocketAimMask = GameplayScene.WorldMask | (1 << GameplayEnemies.Layer);
        // Each run of the factory builds a new rocket with its own MissileController; the hero's
        // root and the camera shake are shared by them.
        player.RocketTemplate = new Template("Hero Rocket", () => RocketBody(root, shake));
    }

    static GameObject RocketBody(Transform owner, CameraShake shake)
    {
        var go = new GameObject("Hero Rocket");
        var tube = Primitives.Create(PrimitiveType.Cylinder, "Body", Color.Hex("#ECEFF1"), go.transform, Vector3.Zero, new Vector3(0.22f, 0.4f, 0.22f));
        // The quarter turn lays the tube along Z, the line on which the nose sits in front and the
        // smoke trail behind.
        tube.transform.localRotation = Mathq.Euler(90f, 0f, 0f);
        var nose = Primitives.Create(PrimitiveType.Sphere, "Nose", Color.Hex("#E53935"), go.transform, new Vector3(0f, 0f, 0.42f), new Vector3(0.22f));
        nose.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#7F0000");
        var trail = ParticlePresets.SmokeTrail(go.transform, new Vector3(0f, 0f, -0.45f));
        var missile = go.AddComponent<MissileController>();
        var rocket = go.AddComponent<Rocket>();
        rocket.speed = 38f;
        rocket.explosionRadius = 3.5f;
        rocket.explosionScale = 2f;
        rocket.layerMask = GameplayScene.WorldMask | (1 << GameplayEnemies.Layer);
        // Enemies only, whereas layerMask above also holds the world.
        rocket.explosionMask = 1 << GameplayEnemies.Layer;
        rocket.owner = owner;
        rocket.trail = trail;
        // A direct contact and the blast both go to the Hit method of this rocket's own
        // MissileController, so a change there affects both.
        rocket.contactRule = missile.Hit;
        rocket.explosionRule = missile.Hit;
        rocket.onExplode += _ =>
        {
            shake.Shake(0.45f, 0.4f);
            SoundManager.instance?.PlaySoundsOneShot("impact2");
        };
        return go;
    }

    static CrosshairLock Crosshair(GameplayHero hero, GameObject playerCanvas)
    {
        var layer = UiBuild.Stretched("Crosshair Layer", playerCanvas.transform);
        // Anchored at the layer's top-left corner, so its position counts right and down from
        // there; the centre dot is its child and moves along.
        var image = UiBuild.Image("Crosshair", layer, Vector2.Zero, Vector2.Zero, new Vector2(30f), Color.white);
        image.round = true;
        image.raycastTarget = false;
        var ring = UiBuild.Image("Centre", image, new Vector2(0.5f), Vector2.Zero, new Vector2(10f), new Color(0.05f, 0.07f, 0.14f, 0.9f));
        ring.round = true;
        ring.raycastTarget = false;
        // Placed on the layer rather than on the image, so hiding the image's object would not
        // stop this component.
        var lockOn = layer.gameObject.AddComponent<CrosshairLock>();
        lockOn.modeName = CrosshairLock.Mode.GamePlay;
        lockOn.crosshairImage = image;
        lockOn.targetLayer = 1 << GameplayEnemies.Layer;
        lockOn.obstacleLayer = GameplayScene.WorldMask;
        lockOn.playerCam = hero.Camera.GetComponent<Camera>()!;
        return lockOn;
    }

    static void Abilities(GameplayHero hero, GameplayPowerButtons.Parts powers, CrosshairLock crosshair, CameraShake shake)
    {
        var root = hero.Root.transform;
        var hands = ParticlePresets.Glow(root, RightHand, Color.Hex("#7DF9FF"), 0.7f);
        hands.SetActive(false);
        var ring = ParticlePresets.Glow(root, LeftHand, Color.Hex("#FFD23F"), 0.7f);
        ring.SetActive(false);
        var events = hero.Root.AddComponent<EffectEvent>();
        // The right-hand glow is entry 0 and the left-hand one entry 1; keep the order for code
        // that picks by index. Both start switched off.
        events.characterEffects.Add(hands);
        events.characterEffects.Add(ring);
        events.characterEffectTime = AbilityControl.SlamTime;
        events.mainEffectPoint = root;
        events.mainEffect = new Template("Shock Wave", () => ShockWave(root));

        var wave = new GameObject("Shock Wave Trigger") { layer = GameplayHeroBuild.Layer };
        wave.transform.SetParent(root, false);
        var sphere = wave.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = ShockWaveRadius;
        // A kinematic body of its own keeps the sphere from becoming part of the hero's body, as
        // with the beam's trigger.
        var body = wave.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        wave.AddComponent<JumpAttackDamage>();
        // Off until AbilityControl, which receives it as jumpAttackColl, needs it; left on, it
        // would touch enemies within 7 m of a hero who is only walking.
        sphere.enabled = false;

        var ability = hero.Root.AddComponent<AbilityControl>();
        ability.effectEvent = events;
        ability.crosshair = crosshair;
        ability.startPos = Marker("Stone Start", root, LeftHand);
        ability.projectileTemplate = new Template("Stone", () => Stone(root));
        ability.playerAnimator = hero.Animator;
        ability.shootBtn = powers.Stone;
        ability.jumpbtn = powers.JumpAttack;
        ability.hulkBtn = powers.Hulk;
        ability.player = hero.Root;
        ability.jumpAttackColl = sphere;
        ability.Grapple = powers.Grappling.gameObject;
        ability.Laser = powers.Laser.gameObject;
        // The root's position is read when the slam happens, so props scatter round the landing
        // place and not round the spot where the hero was built.
        ability.onSlam = () =>
        {
            shake.Shake(0.6f, 0.5f);
            SoundManager.instance?.PlaySoundsOneShot("impact2");
            GameplayProps.Scatter(root.position);
        };
    }

    static GameObject ShockWave(Transform hero)
    {
        // The size follows ShockWaveRadius, 7 / 2.4 or about 2.9, so a new radius changes the dust
        // together with the trigger sphere. With no parent, the wave stays where the hero stood
        // when it was made.
        var wave = ParticlePresets.DustCrack(null, Vector3.Zero, ShockWaveRadius / 2.4f);
        wave.transform.position = hero.position;
        if (wave.GetComponent<ParticleBurst>() is { } burst)
        {
            burst.destroyWhenDone = true;
        }
        return wave;
    }

    static GameObject Stone(Transform owner)
    {
        // Without a parent the stone does not move with the hero's body after the throw; the hero
        // is passed separately as owner.
        var stone = Primitives.Create(PrimitiveType.Sphere, "Stone", Color.Hex("#8D8277"), null, Vector3.Zero, new Vector3(0.6f));
        ParticlePresets.Glow(stone.transform, Vector3.Zero, Color.Hex("#FFB627"), 0.9f);
        var homing = stone.AddComponent<HomingProjectile>();
        homing.owner = owner;
        homing.speed = 20f;
        homing.turnRate = 360f;
        homing.destroyOnHit = true;
        homing.obstacleMask = GameplayScene.WorldMask | (1 << GameplayEnemies.Layer);
        homing.hitRule = hit =>
        {
            // The pattern fails when neither the object hit nor its parents carry a MeleeEnemy,
            // and when that enemy is already dead, so a second stone cannot kill it again. The
            // sound below plays for walls too.
            if (hit.CompareTag("Enemy") && hit.GetComponentInParent<MeleeEnemy>() is { isDead: false } enemy)
            {
                enemy.OnEnemyDie();
                CameraShake.instance?.Shake(0.25f, 0.25f);
            }

            SoundManager.instance?.PlaySoundsOneShot("impact1");
        };
        return stone;
    }

    static void Rope(GameplayHero hero, PlayerController player)
    {
        var root = hero.Root.transform;
        player.GrapplingHookLauncher = Marker("Grappling Hook Launcher", root, new Vector3(0.35f, 1.6f, 0.3f));
        var drawing = new GameObject("Rope");
        drawing.transform.SetParent(root, false);
        var line = drawing.AddComponent<LineRenderer>();
        // World space, unlike the beam: the drawing is the hero's child, yet the rope's points
        // must not turn or shift with him.
        line.useWorldSpace = true;
        line.width = 0.07f;
        line.color = Color.Hex("#FFD23F");
        var rope = hero.Root.AddComponent<Grapple>();
        rope.cam = hero.Camera.transform;
        rope.lr = line;
        // No enemy layer is added here, unlike the masks of the beam, rocket and stone.
        rope.grappleMask = GameplayScene.WorldMask;
        // The hero's root must already carry its Rigidbody; the exclamation mark only quiets the
        // compiler and checks nothing at run time.
        rope.rig = hero.Root.GetComponent<Rigidbody>()!;
        rope.climb = hero.Climb;
        rope.onAttach = _ => SoundManager.instance?.PlaySoundsOneShot("click");
    }

    // The pets live beside the hero, not on it: they follow on their own feet and keep their size in the giant form.
    // They start ahead and to the left, clear of the camera behind the hero's right shoulder.
    static void Pets(GameplayHero hero)
    {
        var root = hero.Root.transform;
        var start = Marker("Pet Start", root, new Vector3(-1.3f, 0f, 1.6f));
        var pets = new GameObject("Pets").transform;
        foreach (var pet in hero.Pets)
        {
            // True keeps each pet's place in the world while its parent changes.
            pet.transform.SetParent(pets, true);
            var follow = pet.AddComponent<PetFollow>();
            follow.playerTransform = root;
            // This marker is the hero's child, so it travels with him, although the pets do not.
            follow.startTransform = start;
            follow.obstacleLayer = GameplayScene.WorldMask;
        }
    }

    static Transform Marker(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        // False drops any world placement, so the offset set next is read in the parent's space.
        // With an unscaled hero at (10, 0, 5) facing along Z, RightHand comes out at (10.45, 1.35,
        // 5.55).
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
