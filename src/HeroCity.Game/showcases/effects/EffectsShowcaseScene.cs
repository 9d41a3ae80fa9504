/*
 * Assembles a yard of effect stations, targets and controls from helpers that Build calls in a
 * fixed order. The Labels canvas comes before the stations that put name plates on it, and the
 * player, enemy and wall come before the parts that hang on them or aim at them. Launcher, stone
 * and ability go back to Build and on to Controls, so the buttons work the same objects as the
 * rest of the scene. Afterwards attached components do the work: repeaters replay effects, walkers
 * circle and plates follow their world points. Rocket, stone, ability and grapple share
 * HitReaction as their hit rule.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Kits.Effects;
using HeroCity.Kits.FirstPerson;
using HeroCity.Kits.Hud;
using HeroCity.Kits.Models;
using HeroCity.Kits.Rigs;
using HeroCity.Kits.Weapons;

namespace HeroCity.Game.Showcases.Effects;

/// <summary>
/// A stage for the effects and the HUD, seen through the first-person kit: every particle look on its own plinth,
/// a rocket crossing the yard into a target wall, stones homing on a walking enemy, an effect event's shots, the
/// grapple's raycast on the digit-5 key or its touch control, HUD markers (one off screen), the radar, the joystick,
/// the look pad and the kit's buttons.
/// </summary>
public static class EffectsShowcaseScene
{
    public const string Name = "EffectsShowcase";

    /// <summary>Outside the game's own build indices: a development scene.</summary>
    public const int BuildIndex = 102;

    public const string RunHint = "Hold Run (or Shift) while moving to run.";

    /// <summary>
    /// In the muzzle's local units. The line, the glow and the target plate all use it, so the beam
    /// still meets its target when the length changes.
    /// </summary>
    const float BeamLength = 8f;

    /// <summary>
    /// Straight above the stone tower, whose top is at 5; a stone 0.55 across clears it by about
    /// 0.3. The timer and the Rock button both launch from here.
    /// </summary>
    static readonly Vector3 StoneLaunch = new(-16f, 5.6f, 25f);

    /// <summary>
    /// Read by Label. Build must assign it before TargetWall, Stations, RocketRange and HomingStone
    /// run, since they all add plates; a later Build replaces it.
    /// </summary>
    static Canvas labels = null!;

    public static void Build(Scene scene)
    {
        DaylightLook.Apply(0.004f, 50f, 35f, 1.1f);

        var ground = Primitives.Create(PrimitiveType.Plane, "Yard", Color.Hex("#B9C2CC"), null, new Vector3(0f, 0f, 10f), new Vector3(8f, 1f, 6f));
        ground.GetComponent<MeshRenderer>()!.material.mainTexture = TextureKeys.Pavement;
        ground.GetComponent<MeshRenderer>()!.material.mainTextureScale = new Vector2(16f, 12f);
        ground.AddComponent<BoxCollider>().size = new Vector3(10f, 0.02f, 10f);

        new GameObject("EventSystem").AddComponent<EventSystem>();
        labels = UiBuild.Canvas("Labels", sortingOrder: 0);
        var player = Player();

        var walker = WalkingEnemy(new Vector3(-5.5f, 0f, 17f));
        var wall = TargetWall(new Vector3(10f, 0f, 22f));
        Stations();
        var launcher = RocketRange(wall);
        var stone = HomingStone(walker);
        var ability = AbilityEvent(player, walker);
        Grapple(player);
        Hud(walker, wall);
        Controls(launcher, stone, ability);
    }

    /// <summary>
    /// Builds a chain: the root marks the feet, the head gives the eye height of 2.7 and a tilt of
    /// 8 degrees, and the camera sits on the head without an offset. The ability and grapple hands
    /// are later hung on the returned root, not on the head, so they don't inherit its tilt.
    /// </summary>
    static Transform Player()
    {
        var root = new GameObject("Player") { tag = "Player" };
        root.transform.position = new Vector3(0f, 0f, -5f);
        var head = new GameObject("Head");
        head.transform.SetParent(root.transform, false);
        head.transform.localPosition = new Vector3(0f, 2.7f, 0f);
        head.transform.localRotation = Mathq.Euler(8f, 0f, 0f);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.SetParent(head.transform, false);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 250f;
        var controller = root.AddComponent<FirstPersonController>();
        controller.cameraRoot = head.transform;
        return root.transform;
    }

    /// <summary>
    /// Tag and collider sit on the same root because HitReaction tests the tag of the very object
    /// it is handed. One lap takes 2π × 2.6 / 2.2, about 7.4 seconds; the animator gets the same
    /// 2.2, so change both together.
    /// </summary>
    static GameObject WalkingEnemy(Vector3 centre)
    {
        var enemy = EnemyModel.Build("Walking Enemy", EnemyHead.Toilet);
        enemy.tag = "Enemy";
        var body = enemy.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 1f, 0f);
        body.radius = 0.45f;
        body.height = 2f;
        var walk = enemy.AddComponent<EffectsShowcaseWalker>();
        walk.centre = centre;
        walk.radius = 2.6f;
        walk.speed = 2.2f;
        enemy.AddComponent<EffectsShowcasePose>().setup = a => a.SetFloat(RigParameters.Speed, 2.2f);
        return enemy;
    }

    /// <summary>
    /// The root's origin is at the foot of the slab, so the launcher adds 2.5 to aim at its middle.
    /// The collider repeats the slab's centre and size on the root; resize both together.
    /// </summary>
    static GameObject TargetWall(Vector3 at)
    {
        var wall = new GameObject("Target Wall");
        wall.transform.position = at;
        wall.transform.rotation = Mathq.Euler(0f, -28f, 0f);
        Primitives.Create(PrimitiveType.Cube, "Slab", Color.Hex("#F4F1EA"), wall.transform, new Vector3(0f, 2.5f, 0f), new Vector3(5f, 5f, 0.6f));
        // A cylinder stands along its y axis, so each disc is turned 90 degrees about x to lie
        // flat against the slab's face at z = -0.3. The centres step out by 0.02, which keeps each
        // smaller disc in front of the larger one.
        Primitives.Create(PrimitiveType.Cylinder, "Ring", Color.Hex("#E63946"), wall.transform, new Vector3(0f, 2.5f, -0.32f), new Vector3(3.2f, 0.02f, 3.2f))
            .transform.localRotation = Mathq.Euler(90f, 0f, 0f);
        Primitives.Create(PrimitiveType.Cylinder, "Bull", Color.Hex("#F4F1EA"), wall.transform, new Vector3(0f, 2.5f, -0.34f), new Vector3(1.8f, 0.02f, 1.8f))
            .transform.localRotation = Mathq.Euler(90f, 0f, 0f);
        Primitives.Create(PrimitiveType.Cylinder, "Eye", Color.Hex("#E63946"), wall.transform, new Vector3(0f, 2.5f, -0.36f), new Vector3(0.7f, 0.02f, 0.7f))
            .transform.localRotation = Mathq.Euler(90f, 0f, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 2.5f, 0f);
        box.size = new Vector3(5f, 5f, 0.6f);
        Label("Rocket target", at);
        return wall;
    }

    /// <summary>One plinth per particle look, in an arc in front of the player.</summary>
    static void Stations()
    {
        var crate = Plinth("Fire", new Vector3(-9f, 0f, 8f), Color.Hex("#4A3B33"));
        ParticlePresets.Fire(crate, new Vector3(0f, 0.6f, 0f), 1.3f);

        var anvil = Plinth("Sparks", new Vector3(-5.4f, 0f, 7f), Color.Hex("#6B7785"));
        Replayed(ParticlePresets.Sparks(anvil, new Vector3(0f, 0.7f, 0f), 1.2f), 0.9f);
        Replayed(ParticlePresets.DustCrack(null, new Vector3(-1.8f, 0f, 6.2f), 1.1f), 1.8f);
        Label("Dust crack", new Vector3(-1.8f, 0f, 6.2f));

        var hostage = HostageModel.Build("Rescued Hostage", look: 1);
        hostage.transform.position = new Vector3(1.8f, 0f, 6.5f);
        hostage.transform.rotation = Mathq.Euler(0f, 190f, 0f);
        hostage.AddComponent<EffectsShowcasePose>().setup = a => a.SetBool(RigParameters.IsDancing, true);
        ParticlePresets.Confetti(null, new Vector3(1.8f, 5.5f, 6.5f), 4.5f);
        Label("Confetti", new Vector3(1.8f, 0f, 6.5f));

        Beam(new Vector3(5.4f, 0f, 7f));

        var pad = Plinth("Explosion", new Vector3(9.5f, 0f, 8f), Color.Hex("#3A3F47"));
        Replayed(ParticlePresets.Explosion(pad, new Vector3(0f, 0.8f, 0f), 0.8f), 2.6f);

        var runner = HeroModel.Build("Sprinting Hero", new Vector3(0f, 0f, 15f), 0f);
        var run = runner.AddComponent<EffectsShowcaseWalker>();
        run.centre = new Vector3(1.5f, 0f, 15.5f);
        run.radius = 2.6f;
        // A negative speed runs the circle the other way, and the walker flips the heading so the
        // hero still faces forwards. A lap takes about 16.3 / 7 = 2.3 seconds. The animator's
        // speed below is a separate, positive number.
        run.speed = -7f;
        runner.AddComponent<EffectsShowcasePose>().setup = a => a.SetFloat(RigParameters.Speed, 11f);
        ParticlePresets.SprintTrail(runner.transform, new Vector3(0f, 1f, 0f));
        Label("Sprint trail", new Vector3(1.5f, 0f, 12.6f));
    }

    /// <summary>
    /// Line, glow and plate are children of the muzzle, so one pose aims them all. The muzzle
    /// inherits the plinth's scale of 1.6 in x and z, which stretches the 8 local units to nearly
    /// 13 in the yard; a line in local space stretches with the plate and still ends just short of
    /// its near face, at 8.3 - 0.2 = 8.1.
    /// </summary>
    static void Beam(Vector3 at)
    {
        var turret = Plinth("Beam glow", at, Color.Hex("#2B2D42"));
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(turret, false);
        muzzle.transform.localPosition = new Vector3(0f, 1.1f, 0.3f);
        muzzle.transform.localRotation = Mathq.Euler(-2f, 28f, 0f);
        var line = muzzle.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.useWorldSpace = false;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0f, 0f, BeamLength));
        line.startWidth = 0.3f;
        line.endWidth = 0.45f;
        line.startColor = Color.Hex("#FFF3E0");
        line.endColor = Color.Hex("#FF3D2E");
        ParticlePresets.BeamGlow(muzzle.transform, Vector3.Zero, BeamLength);
        var plate = Primitives.Create(PrimitiveType.Cube, "Beam Target", Color.Hex("#FF9F1C"), muzzle.transform, new Vector3(0f, 0f, BeamLength + 0.3f), new Vector3(1.4f, 1.4f, 0.4f));
        plate.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#FF5A00");
        ParticlePresets.Sparks(plate.transform, Vector3.Zero, 0.5f).GetComponent<ParticleBurst>()!.lifetime = 0f;
    }

    static WeaponLauncher RocketRange(GameObject wall)
    {
        var stand = Primitives.Create(PrimitiveType.Cylinder, "Launcher Stand", Color.Hex("#2B2D42"), null, new Vector3(-11f, 0.9f, 20f), new Vector3(0.5f, 0.9f, 0.5f));
        var tube = Primitives.Create(PrimitiveType.Cylinder, "Launcher", Color.Hex("#556B2F"), null, new Vector3(-11f, 2.1f, 20f), new Vector3(0.55f, 0.9f, 0.55f));
        // Points +z from the tube to the middle of the slab, which suits the launch point as it
        // is. The tube's long axis is y, so it first needs 90 degrees about x; swapping the two
        // factors would no longer lay it along the aim.
        var aim = Mathq.LookRotation(wall.transform.position + new Vector3(0f, 2.5f, 0f) - tube.transform.position);
        tube.transform.rotation = aim * Mathq.Euler(90f, 0f, 0f);
        var mouth = new GameObject("Launch Point");
        // The tube reaches 0.9 from its centre, so 1.1 puts the launch point 0.2 beyond its mouth.
        mouth.transform.position = tube.transform.position + Vector3.Transform(new Vector3(0f, 0f, 1.1f), aim);
        mouth.transform.rotation = aim;
        var launcher = stand.AddComponent<WeaponLauncher>();
        launcher.launchPoint = mouth.transform;
        launcher.target = wall.transform;
        launcher.aimOffset = new Vector3(0f, 2.5f, 0f);
        launcher.explosionRule = HitReaction;
        Repeat(stand, 3.2f, 1f, () => launcher.Shoot());
        Label("Rocket launcher", new Vector3(-11f, 0f, 20f));
        return launcher;
    }

    static HomingProjectile HomingStone(GameObject target)
    {
        var tower = Primitives.Create(PrimitiveType.Cube, "Stone Tower", Color.Hex("#7A6F66"), null, new Vector3(-16f, 2.5f, 25f), new Vector3(1.6f, 5f, 1.6f));
        var launch = StoneLaunch;
        var stone = Primitives.Create(PrimitiveType.Sphere, "Homing Stone", Color.Hex("#8D8277"), null, launch, new Vector3(0.55f));
        ParticlePresets.Glow(stone.transform, Vector3.Zero, Color.Hex("#FFB627"), 0.9f);
        // Switched off before the component is added, so the projectile gets no updates until
        // Throw wakes it, with target, owner and speed already set.
        stone.SetActive(false);
        var homing = stone.AddComponent<HomingProjectile>();
        homing.target = target.transform;
        homing.owner = tower.transform;
        homing.speed = 13f;
        homing.hitRule = HitReaction;
        Label("Homing stones", new Vector3(-16f, 6.4f, 25f));
        // The timer sits on the tower because an inactive object gets no updates: on the stone
        // itself it could never make the first throw.
        Repeat(tower, 2.4f, 0.3f, () => Throw(homing, launch));
        return homing;
    }

    /// <summary>
    /// Reuses one stone, so a throw while it is still flying pulls it back to the start. The pose
    /// is set before activation so that the projectile wakes at the launch point, not where it last
    /// stopped. It leaves climbing 35 degrees at yaw 60, while the enemy's circle lies at about yaw
    /// 127 from the tower, so the stone has to bend round to reach it.
    /// </summary>
    static void Throw(HomingProjectile stone, Vector3 from)
    {
        stone.transform.position = from;
        stone.transform.rotation = Mathq.Euler(-35f, 60f, 0f);
        stone.gameObject.SetActive(true);
    }

    static EffectEvent AbilityEvent(Transform player, GameObject target)
    {
        var orb = new Template("Ability Orb", () =>
        {
            var go = Primitives.Create(PrimitiveType.Sphere, "Ability Orb", Color.Hex("#7DF9FF"), null, Vector3.Zero, new Vector3(0.35f));
            go.GetComponent<MeshRenderer>()!.material.unlit = true;
            ParticlePresets.Glow(go.transform, Vector3.Zero, Color.Hex("#3E8EDE"), 0.8f);
            go.AddComponent<PhysicsMotionProjectile>().speed = 18f;
            return go;
        });
        var hand = new GameObject("Ability Hand");
        hand.transform.SetParent(player, false);
        hand.transform.localPosition = new Vector3(0.45f, 1.35f, 0.6f);
        var glow = ParticlePresets.Glow(hand.transform, Vector3.Zero, Color.Hex("#7DF9FF"), 0.5f);
        // The glow starts switched off and is handed to the ability as a character effect. This
        // scene activates the ability only from its button; no repeater is attached.
        glow.SetActive(false);
        var ability = hand.AddComponent<EffectEvent>();
        ability.characterEffects.Add(glow);
        ability.mainEffect = orb;
        ability.attachPointTarget = target.transform;
        ability.owner = player;
        ability.projectileCount = 3;
        ability.characterEffectTime = 0.6f;
        ability.hitRule = HitReaction;
        return ability;
    }

    static void Grapple(Transform player)
    {
        var hand = new GameObject("Grapple Hand");
        hand.transform.SetParent(player, false);
        hand.transform.localPosition = new Vector3(-0.4f, 1.4f, 0.5f);
        // Aimed at the target wall from the player's starting place: the hand is at (-0.4, 1.4,
        // -4.5) and the wall 10.4 across and 26.5 ahead, a bearing of about 21 degrees. Climbing 6
        // degrees over some 28 units adds 3, so the ray arrives near 4.4 on a slab 5 high.
        hand.transform.localRotation = Mathq.Euler(-6f, 21f, 0f);
        // Inactive while the component is added and filled in, so code that runs on waking finds
        // the owner and hit rule in place.
        hand.SetActive(false);
        var shot = hand.AddComponent<RaycastEffect>();
        shot.owner = player;
        shot.beamColor = Color.Hex("#FFD23F");
        shot.beamTime = 0.5f;
        shot.hitRule = HitReaction;
        hand.SetActive(true);
        player.gameObject.AddComponent<EffectsShowcaseGrapple>().shot = shot;
    }

    static void Hud(GameObject walker, GameObject wall)
    {
        var hud = UiBuild.Canvas("HUD", sortingOrder: 5);
        UiBuild.Stretched("Markers", hud).gameObject.AddComponent<HudNavigationSystem>();
        // The offsets put both markers 0.6 above their targets: the enemy's collider ends at 2 and
        // the slab at 5.
        Mark(walker, "!", Color.Hex("#FF5A5F"), 2.6f);
        Mark(wall, "", Color.Hex("#FFC93C"), 5.6f);
        var behind = new GameObject("Objective Behind");
        behind.transform.position = new Vector3(-30f, 0f, -25f);
        Mark(behind, "?", Color.Hex("#3BCEAC"), 1f);
        var east = new GameObject("Objective East");
        east.transform.position = new Vector3(45f, 0f, 8f);
        Mark(east, "!", Color.Hex("#FFC93C"), 1f);
        // A range of 50 takes in both objectives from the starting place: the one behind is about
        // 36 units away, the eastern one about 47.
        HudRadar.Build(hud, new Vector2(1f, 0f), new Vector2(-36f, 36f), 250f).range = 50f;

        var plate = UiBuild.Image("Title Plate", hud, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(760f, 84f), new Color(0.06f, 0.1f, 0.22f, 0.72f));
        plate.cornerRadius = 42f;
        plate.raycastTarget = false;
        UiBuild.Label("Title", plate, "Effects, HUD and touch controls", 40, Color.white, bold: true);
    }

    static void Mark(GameObject target, string label, Color color, float height)
    {
        var element = target.AddComponent<HudNavigationElement>();
        element.label = label;
        element.color = color;
        element.heightOffset = height;
    }

    static void Controls(WeaponLauncher launcher, HomingProjectile stone, EffectEvent ability)
    {
        // Sorted above the labels at 0 and the HUD at 5, so the controls draw over both.
        var canvas = UiBuild.Canvas("Controls", sortingOrder: 10);
        LookPad.Build(canvas, 0.4f);
        OnScreenJoystick.Build(canvas, new Vector2(0f, 1f), new Vector2(60f, -60f), 280f);

        var rocket = FirstPersonButton.Build("Rocket", canvas, new Vector2(1f, 1f), new Vector2(-60f, -60f), 200f, Color.Hex("#E63946"), "Rocket", "Rocket");
        rocket.onClick.AddListener(() => launcher.Shoot());
        var rock = FirstPersonButton.Build("Rock", canvas, new Vector2(1f, 1f), new Vector2(-300f, -70f), 140f, Color.Hex("#8D8277"), "Rock", "Stone");
        rock.onClick.AddListener(() => Throw(stone, StoneLaunch));
        var power = FirstPersonButton.Build("Ability", canvas, new Vector2(1f, 1f), new Vector2(-80f, -300f), 140f, Color.Hex("#3E8EDE"), "Ability", "JumpAttack");
        power.onClick.AddListener(ability.ActivateEffect);
        var run = FirstPersonButton.Build("Run", canvas, new Vector2(1f, 1f), new Vector2(-290f, -270f), 120f, Color.Hex("#3BCEAC"), "Run", "Sprint");
        run.onClick.AddListener(() => Toast.Show(RunHint, false));
        // Bound to the Rope action instead of an onClick listener, because EffectsShowcaseGrapple
        // polls that action in FixedUpdate and fires the ray itself.
        HudBuild.TouchKey("Grapple", canvas, new Vector2(1f, 1f), new Vector2(-480f, -90f), 130f, Color.Hex("#FFB627"), "Rope", KeyCode.Alpha5);

        var hint = UiBuild.Image("Look Hint", canvas, new Vector2(0.6f, 1f), new Vector2(0f, -24f), new Vector2(330f, 52f), new Color(0.06f, 0.1f, 0.22f, 0.55f));
        hint.cornerRadius = 26f;
        hint.raycastTarget = false;
        UiBuild.Label("Text", hint, "Drag here to look", 26, Color.white);
    }

    /// <summary>A struck enemy flinches; other things just take the sparks.</summary>
    static void HitReaction(GameObject hit)
    {
        if (hit.CompareTag("Enemy"))
        {
            hit.GetComponent<Animator>()?.SetTrigger(RigParameters.Hit);
        }
    }

    /// <summary>
    /// Returns the scaled base as a parent, so offsets below it shrink too: a local y of 0.6 is 0.6
    /// × 0.7 = 0.42 above the centre at 0.35, or 0.77 from the ground, about level with the top
    /// plate's surface. Changing the base's scale shifts whatever stands on it.
    /// </summary>
    static Transform Plinth(string label, Vector3 at, Color top)
    {
        var plinth = Primitives.Create(PrimitiveType.Cube, label + " Plinth", Color.Hex("#D9D4CC"), null, at + new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 0.7f, 1.6f));
        Primitives.Create(PrimitiveType.Cube, "Top", top, plinth.transform, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.12f, 0.8f));
        Label(label, at);
        return plinth.transform;
    }

    /// <summary>
    /// The repeater subtracts the interval from its clock instead of zeroing it, so a late frame
    /// doesn't push back later plays: 0.02 over with an interval of 3.2 leaves -3.18. Intervals
    /// under 0.05 count as 0.05.
    /// </summary>
    static void Repeat(GameObject on, float interval, float delay, Action play)
    {
        var r = on.AddComponent<EffectsShowcaseRepeater>();
        r.interval = interval;
        r.delay = delay;
        r.play = play;
    }

    /// <summary>Keeps a burst shown and plays it again every <paramref name="interval"/> seconds.</summary>
    static void Replayed(GameObject burst, float interval)
    {
        var b = burst.GetComponent<ParticleBurst>()!;
        b.lifetime = 0f;
        Repeat(burst, interval, interval, b.Play);
    }

    /// <summary>
    /// The centre anchors last until EffectsShowcaseLabel's first LateUpdate, which sets them to
    /// the projected point as a fraction of the screen: 480 across 1920 gives 0.25. The offset of
    /// 30 is left alone, so the plate keeps its distance from that point.
    /// </summary>
    static void Label(string text, Vector3 feet)
    {
        var plate = UiBuild.Image(text + " Plate", labels, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(210f, 40f), new Color(0.06f, 0.1f, 0.22f, 0.72f));
        plate.cornerRadius = 20f;
        plate.raycastTarget = false;
        plate.gameObject.AddComponent<EffectsShowcaseLabel>().worldPoint = feet;
        UiBuild.Label("Text", plate, text, 24, Color.white, bold: true);
    }
}
