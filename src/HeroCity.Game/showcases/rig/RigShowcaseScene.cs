/*
 * Lays out a static line-up of character models for viewing, built in one pass by Build: light,
 * camera, ground and canvas first, then the figures. HeroRows describes heroes as Pose values that
 * Row turns into models, while Others places the enemies, boss, pets and hostages by hand. Nothing
 * is posed during the build; settings are stored on RigShowcasePose components, whose Start
 * applies them to the animator later. Name plates go on the shared canvas and follow their world
 * points through RigShowcaseLabel, so the canvas has to exist before any figure is added.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Kits.Models;
using HeroCity.Kits.Rigs;

namespace HeroCity.Game.Showcases.Rig;

/// <summary>
/// A stage for looking at the models and their rigs: the hero in its poses along the back rows, enemies with each
/// head, the boss, the pets and the hostages in front, each with a name plate.
/// </summary>
public static class RigShowcaseScene
{
    public const string Name = "RigShowcase";

    /// <summary>Outside the game's own build indices: a development scene.</summary>
    public const int BuildIndex = 101;

    const int Powers = HumanoidControllers.PowersLayer;
    /// <summary>
    /// Row depths along z. The camera stands on the negative side, so a larger z is farther from
    /// the viewer.
    /// </summary>
    const float BackRow = 6.5f;
    const float MiddleRow = 0.5f;
    const float FrontRow = -5.5f;

    public static void Build(Scene scene)
    {
        DaylightLook.Apply(0.004f, 50f, 150f, 1.1f);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 24f;
        cam.farClipPlane = 200f;
        var look = new Vector3(0f, 1.5f, 0.6f);
        // Steps back 31 units from the look point along a line pitched 24 degrees, which puts the
        // camera at about (0, 14.1, −27.7), high enough to see the back row over the front ones.
        camera.transform.position = look + (Vector3.Transform(-Vector3.UnitZ, Mathq.Euler(24f, 0f, 0f)) * 31f);
        camera.transform.LookAt(look);

        var ground = Primitives.Create(PrimitiveType.Plane, "Stage", Color.Hex("#C9CFD6"), null, new(0f, 0f, 6f), new(5f, 1f, 3f));
        ground.GetComponent<MeshRenderer>()!.material.mainTexture = TextureKeys.Pavement;
        ground.GetComponent<MeshRenderer>()!.material.mainTextureScale = new Vector2(8f, 5f);

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("Showcase Canvas");

        HeroRows(canvas);
        Others(canvas);
    }

    /// <summary>One hero on the stage: the pose to hold, which way it faces, how high it floats, and any prop it needs.</summary>
    readonly record struct Pose(string label, float yaw, Action<Animator>? setup, string state = "", int layer = -1, float at = 0f, bool freeze = false, float lift = 0f, Action<Vector3, GameObject>? prop = null);

    static void HeroRows(Canvas canvas)
    {
        // Seven figures run from x −9.6 to 5.1 (−9.6 + 6 × 2.45), leaving the right end free for
        // the boss at x 8.4. Entries without a state name stay in their controller's default
        // state, steered only by the parameters or controller set in setup.
        Row(canvas, z: BackRow, spacing: 2.45f, x0: -9.6f,
        [
            new("Idle", 195f, a => a.SetFloat(RigParameters.IdleMotion, 2f)),
            new("Run", 250f, a => a.SetFloat(RigParameters.Speed, 5.5f)),
            new("Sprint", 250f, a => a.SetFloat(RigParameters.Speed, 11f)),
            new("Jump", 215f, null, "Jump", 0, 0.75f, freeze: true, lift: 0.7f),
            new("Parachute", 200f, a => a.runtimeAnimatorController = HumanoidControllers.Parachute(), lift: 0.5f, prop: Canopy),
            new("Climb", 0f, a => { a.runtimeAnimatorController = HumanoidControllers.FreeClimb(); a.SetFloat(RigParameters.Speed, 1.4f); }, lift: 0.7f, prop: Wall),
            new("Rope swing", 200f, a => a.runtimeAnimatorController = HumanoidControllers.Rope(), lift: 0.6f, prop: Rope),
        ]);
        // Centred on the stage: x runs from −8.1 to 8.1 in steps of 2.7. Frozen entries name a
        // state and a normalized time, so Punch1 at 0.4 is held 40% of the way through. The power
        // moves play on the Powers layer, the others on layer 0.
        Row(canvas, z: MiddleRow, spacing: 2.7f, x0: -8.1f,
        [
            new("Punch", 100f, null, "Punch1", 0, 0.4f, freeze: true),
            new("Kick", 100f, null, "Kick", 0, 0.44f, freeze: true),
            new("Stone", 110f, a => Power(a, RigParameters.Stone), "Stone", Powers, 0.3f, freeze: true, prop: StoneInHand),
            new("Hulk", 190f, a => Power(a, RigParameters.Hulk), "Hulk", Powers),
            new("Jump attack", 235f, a => Power(a, RigParameters.JumpAttack), "JumpAttack", Powers, 0.6f, freeze: true),
            new("Hit", 215f, null, "Hit", 0, 0.15f, freeze: true),
            new("Death", 250f, a => a.SetBool(RigParameters.Dead, true), "Death", 0, 1f, freeze: true),
        ]);
    }

    /// <summary>
    /// Raises the move's flag and gives the Powers layer full weight, since a layer at weight 0
    /// would not show in the final pose. It runs as a setup action, so both are in place before the
    /// state is played.
    /// </summary>
    static void Power(Animator a, string flag)
    {
        a.SetBool(flag, true);
        a.SetLayerWeight(Powers, 1f);
    }

    static void Row(Canvas canvas, float z, float spacing, float x0, Pose[] poses)
    {
        for (var i = 0; i < poses.Length; i++)
        {
            var p = poses[i];
            var feet = new Vector3(x0 + (i * spacing), 0f, z);
            // Lift raises the model only. The prop and the name plate get the unlifted feet point,
            // so the plates of a row stay level and props are measured from the ground.
            var hero = HeroModel.Build("Hero " + p.label, feet + new Vector3(0f, p.lift, 0f), p.yaw, head: 0, skin: 0);
            // The fields can be filled after AddComponent because RigShowcasePose reads them in
            // Start, not when it is added.
            var pose = hero.AddComponent<RigShowcasePose>();
            pose.setup = p.setup;
            pose.state = p.state;
            pose.layer = p.layer;
            pose.at = p.at;
            pose.freeze = p.freeze;
            p.prop?.Invoke(feet, hero);
            Label(canvas, p.label, feet);
        }
    }

    /// <summary>
    /// Heights are measured from the ground, not from the hero, so changing the pose's lift also
    /// changes the gap between hero and canopy.
    /// </summary>
    static void Canopy(Vector3 feet, GameObject hero)
    {
        var silk = Color.Hex("#FF8F1F");
        Primitives.Create(PrimitiveType.Sphere, "Canopy", silk, null, feet + new Vector3(0f, 4.1f, 0f), new(2.6f, 0.9f, 1.8f));
        // Slightly deeper than the silk (1.82 against 1.8), so the stripe shows through its
        // surface.
        Primitives.Create(PrimitiveType.Cube, "Canopy Stripe", Color.white, null, feet + new Vector3(0f, 4.12f, 0f), new(0.5f, 0.86f, 1.82f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of side mirrors both the offset and the tilt, giving a matching pair of
            // lines.
            var line = Primitives.Create(PrimitiveType.Cylinder, "Line", Color.Hex("#F4F4F4"), null, feet + new Vector3(side * 0.75f, 3.25f, 0f), new(0.03f, 0.62f, 0.03f));
            line.transform.rotation = Mathq.Euler(0f, 0f, side * 26f);
        }
    }

    static void Wall(Vector3 feet, GameObject hero)
    {
        // The centre is at half the 3.6 height, so the wall stands on the ground. Its near face is
        // at z 0.55 − 0.2 = 0.35 from the feet, just ahead of the climber, who faces +Z at yaw 0.
        var wall = Primitives.Create(PrimitiveType.Cube, "Climbing Wall", Color.Hex("#B9A48A"), null, feet + new Vector3(0f, 1.8f, 0.55f), new(1.9f, 3.6f, 0.4f));
        wall.GetComponent<MeshRenderer>()!.material.mainTexture = TextureKeys.Windows;
    }

    /// <summary>
    /// Parented to the right hand, so the stone takes its place from the posed arm and not from the
    /// feet point.
    /// </summary>
    static void StoneInHand(Vector3 feet, GameObject hero)
    {
        var hand = hero.GetComponent<HumanoidSkeleton>()!.handR;
        Primitives.Create(PrimitiveType.Sphere, "Stone", Color.Hex("#8C8F94"), hand, new(0f, -0.12f, 0f), new(1.6f, 1.4f, 1.5f));
    }

    static void Rope(Vector3 feet, GameObject hero) =>
        Primitives.Create(PrimitiveType.Cylinder, "Rope", Color.Hex("#8A6A3B"), null, feet + new Vector3(0.08f, 4.6f, 0f), new(0.05f, 1.9f, 0.05f));

    /// <summary>
    /// Fills the front row from left to right with one running x shared by the three loops, so
    /// changing a step or adding a figure shifts everything after it. Enemies stand at −8.6, −6.6
    /// and −4.6, pets at −2.4, −0.8 and 0.8, hostages at 2.8, 4.6 and 6.4. The boss is the
    /// exception, with a fixed place at the back.
    /// </summary>
    static void Others(Canvas canvas)
    {
        const float z = FrontRow;
        var x = -8.6f;
        var heads = new[] { (EnemyHead.Plain, "Enemy"), (EnemyHead.Toilet, "Toilet head"), (EnemyHead.Camera, "Camera head") };
        for (var i = 0; i < heads.Length; i++)
        {
            var (head, label) = heads[i];
            var enemy = EnemyModel.Build(label, head);
            Place(enemy, new Vector3(x, 0f, z), 195f);
            var pose = enemy.AddComponent<RigShowcasePose>();
            // The first enemy is frozen in mid-attack and the third is given a walking speed; the
            // second gets a pose component with default values, which leaves its animator as it
            // is.
            if (i == 0)
            {
                pose.setup = a => a.SetBool(RigParameters.InRange, true);
                pose.state = "Attack";
                pose.at = 0.58f;
                pose.freeze = true;
            }
            else if (i == 2)
            {
                pose.setup = a => a.SetFloat(RigParameters.Speed, 2.5f);
            }
            Label(canvas, label, new Vector3(x, 0f, z));
            x += 2f;
        }

        var boss = EnemyModel.Build("Boss", EnemyHead.Toilet, boss: true);
        Place(boss, new Vector3(8.4f, 0f, BackRow + 0.5f), 200f);
        boss.AddComponent<RigShowcasePose>().state = "Taunt";
        Label(canvas, "Boss", new Vector3(8.4f, 0f, BackRow + 0.5f));

        // Widens the gap between groups: the enemies end with x at −2.6, so the first pet stands
        // at −2.4.
        x += 0.2f;
        foreach (var (kind, run) in new[] { (PetKind.Dog, true), (PetKind.Cat, false), (PetKind.Dragon, true) })
        {
            var pet = PetModel.Build(kind.ToString(), kind);
            pet.transform.localScale = new Vector3(1.5f);
            Place(pet, new Vector3(x, 0f, z), 235f);
            // The cat gets no pose component and stays in its controller's default state beside
            // the two running pets.
            if (run)
            {
                pet.AddComponent<RigShowcasePose>().setup = a => a.SetBool(RigParameters.Run, true);
            }

            Label(canvas, kind.ToString(), new Vector3(x, 0f, z));
            x += 1.6f;
        }

        x += 0.4f;
        var hostages = new (string label, string? flag)[] { ("Hostage", null), ("Saved", RigParameters.IsSaved), ("Dancing", RigParameters.IsDancing) };
        for (var i = 0; i < hostages.Length; i++)
        {
            var (label, flag) = hostages[i];
            var hostage = HostageModel.Build(label, look: i);
            Place(hostage, new Vector3(x, 0f, z), 185f);
            // A null flag marks the hostage still held, who gets a cage instead of a pose. Flag is
            // declared inside the loop, so each lambda keeps its own value until Start runs it.
            if (flag is not null)
            {
                hostage.AddComponent<RigShowcasePose>().setup = a => a.SetBool(flag, true);
            }
            else
            {
                HostageCage.Build(null, new Vector3(x, 0f, z));
            }

            Label(canvas, label, new Vector3(x, 0f, z));
            x += 1.8f;
        }
    }

    /// <summary>
    /// Needed for models whose builders are called here without a position; the heroes get theirs
    /// from HeroModel.Build.
    /// </summary>
    static void Place(GameObject go, Vector3 position, float yaw)
    {
        go.transform.position = position;
        go.transform.rotation = Mathq.Euler(0f, yaw, 0f);
    }

    static void Label(Canvas canvas, string text, Vector3 feet)
    {
        // The width grows with the text: "Idle" gives 28 + 15 × 4 = 88. The centre anchor is only
        // a starting value that RigShowcaseLabel replaces in LateUpdate, while the offset of 34
        // stays and keeps the plate below the feet.
        var plate = UiBuild.Image(text + " Plate", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 34f), new Vector2(28f + (15f * text.Length), 40f), new Color(0.06f, 0.1f, 0.22f, 0.72f));
        plate.cornerRadius = 20f;
        plate.raycastTarget = false;
        plate.gameObject.AddComponent<RigShowcaseLabel>().worldPoint = feet;
        UiBuild.Label("Text", plate, text, 24, Color.white, bold: true);
    }
}
