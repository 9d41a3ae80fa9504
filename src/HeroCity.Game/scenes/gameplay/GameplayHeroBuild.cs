using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Scenes.City;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Models;
using HeroCity.Kits.Rigs;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// Builds the city's hero: a dynamic capsule with the whole character kit, the garage's head, skin and pets,
/// the four hero models (walking, rope swing, parachute, special attack) each with its toilet look, normal
/// body, camera head and head bone, the parachute canopy, and the third-person camera.
/// The game's own hooks into the kit are the hero controller's; this only builds and places.
/// </summary>
public static class GameplayHeroBuild
{
    public const int Layer = 8;
    public const string LayerName = "Player";

    /// <summary>Names of the four hero models, in the order of the look arrays.</summary>
    public static readonly string[] ModelNames = ["MainCharacter", "GrapplingCharacter", "ParachuteCharacter", "SpecialAttack"];

    // Every pet of the garage, indexed as the garage indexes them.
    static readonly PetKind[] PetKinds = Enum.GetValues<PetKind>();

    public static GameplayHero Build(Vector3 position, int cullingMask)
    {
        var root = new GameObject("Player") { tag = "Player", layer = Layer };
        root.transform.position = position;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 70f;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);

        var models = new GameObject[ModelNames.Length];
        var toilets = new GameObject[ModelNames.Length];
        var bodies = new GameObject[ModelNames.Length];
        var cameraHeads = new GameObject[ModelNames.Length];
        var headRigs = new Transform[ModelNames.Length];
        for (var i = 0; i < ModelNames.Length; i++)
        {
            var look = Look(ModelNames[i], root.transform, i);
            models[i] = look.Root;
            bodies[i] = look.Body;
            toilets[i] = look.Toilet;
            cameraHeads[i] = look.CameraHead;
            headRigs[i] = look.HeadRig;
            look.Root.SetActive(i == 0);
        }

        var animator = bodies[0].GetComponent<Animator>()!;
        var main = animator.runtimeAnimatorController!;

        var health = root.AddComponent<Health>();
        health.maxHealth = 200f;
        var controller = root.AddComponent<ThirdPersonController>();
        controller.groundLayer = cullingMask;
        var camera = HeroKitParts.Camera(root.transform, cullingMask & ~(1 << CityProps.ThinLayer), 700f, out var defaultStates, out var parachuteStates);

        // Looking down a little, so the ship view and the descent show the city below.
        camera.SetHeading(0f, 30f);

        var (input, melee, lockOn, climb) = HeroKitParts.Inputs(root, controller, camera);

        var canopy = HeroKitParts.Canopy(root.transform, "Parachute Canopy");
        canopy.SetActive(false);
        var parachute = root.AddComponent<ParachuteController>();
        parachute.controller = controller;
        parachute.canopy = canopy;

        var pets = new GameObject[PetKinds.Length];
        for (var i = 0; i < pets.Length; i++)
        {
            pets[i] = PetModel.Build($"Pet {PetKinds[i]}", PetKinds[i], root.transform);
            pets[i].transform.localPosition = new Vector3(0.9f, 0f, -0.6f);
            // The pets start hidden and never wake before they are shown, so their rig is bound here.
            var rig = pets[i].GetComponentInChildren<PetRig>()!;
            rig.animator = pets[i].GetComponentInChildren<Animator>();
            rig.skeleton = pets[i].GetComponentInChildren<PetSkeleton>();
            pets[i].SetActive(false);
        }

        var crack = ParticlePresets.DustCrack(root.transform, Vector3.Zero, 1.2f);
        crack.SetActive(false);
        var trail = ParticlePresets.SprintTrail(root.transform, new Vector3(0f, 1f, -0.3f));
        trail.SetActive(false);

        var hulk = ParticlePresets.Explosion(root.transform, new Vector3(0f, 1f, 0f), 1.6f);
        hulk.name = "Hulk Particles";
        hulk.SetActive(false);

        var sparks = ParticlePresets.Sparks(null, position, 0.8f);
        sparks.SetActive(false);
        melee.onHit.AddListener(h =>
        {
            sparks.transform.position = h.transform.position + new Vector3(0f, 1.3f, 0f);
            sparks.SetActive(false);
            sparks.SetActive(true);
        });

        return new GameplayHero(root, controller, input, melee, parachute, climb, lockOn, health, camera, defaultStates, parachuteStates,
            animator, main, HumanoidControllers.Parachute(), HumanoidControllers.FreeClimb(), models, toilets, bodies, cameraHeads, headRigs, pets, canopy, crack, trail, hulk);
    }

    /// <summary>
    /// One hero model under <paramref name="parent"/>: the body dressed as chosen in the garage, in the pose of model
    /// <paramref name="model"/> (0 walks and is animated), with its hidden toilet look and camera head.
    /// </summary>
    public static HeroLook Look(string name, Transform parent, int model)
    {
        var head = Math.Clamp(GameConstants.slctdHead, 0, HeroHeads.Names.Count - 1);
        var skin = ChosenSkin;
        var look = new GameObject(name) { layer = Layer };
        look.transform.SetParent(parent, false);
        var figure = HeroModel.Build("Hero Body", head, skin, look.transform, animated: model == 0);
        var skeleton = figure.GetComponent<HumanoidSkeleton>()!;

        // The hero may be hidden aboard before its rig starts, so the rig is bound here.
        if (figure.GetComponent<HumanoidRig>() is { } rig)
        {
            rig.animator = figure.GetComponent<Animator>();
            rig.skeleton = skeleton;
        }

        Pose(skeleton, model);
        var toilet = ToiletFigure.Build("Toilet Look", look.transform, Color.Hex("#F2C09A"), Color.Hex("#7FD8FF"), HeroSkins.At(skin).suit);
        toilet.SetActive(false);
        var cameraHead = CameraHead(skeleton);
        cameraHead.SetActive(false);
        return new HeroLook(look, figure, toilet, cameraHead, skeleton.headSlot);
    }

    static int ChosenSkin => Math.Max(0, GameConstants.slctdTexture);

    /// <summary>The still poses of the three alternative models: one arm up on the rope, both up under the canopy, a fist thrust forward.</summary>
    static void Pose(HumanoidSkeleton s, int model)
    {
        switch (model)
        {
            case 1:
                s.shoulderR.localRotation = Mathq.Euler(0f, 0f, 160f);
                break;
            case 2:
                s.shoulderL.localRotation = Mathq.Euler(0f, 0f, -150f);
                s.shoulderR.localRotation = Mathq.Euler(0f, 0f, 150f);
                s.legL.localRotation = Mathq.Euler(-20f, 0f, 0f);
                break;
            case 3:
                s.shoulderR.localRotation = Mathq.Euler(-90f, 0f, 0f);
                s.shoulderL.localRotation = Mathq.Euler(30f, 0f, 0f);
                break;
        }
    }

    /// <summary>The camera head sits on the neck beside the head bone, so shrinking the bone leaves it standing.</summary>
    static GameObject CameraHead(HumanoidSkeleton s)
    {
        var holder = new GameObject("Camera Head");
        holder.transform.SetParent(s.neck, false);
        holder.transform.localPosition = s.headSlot.localPosition;
        var heads = HeroHeads.BuildAll(holder.transform, new Material(Color.Hex("#23252B")));
        for (var i = 0; i < heads.Length; i++)
        {
            heads[i].SetActive(i == 1);
        }

        return holder;
    }
}
