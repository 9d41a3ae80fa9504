/*
 * Assembles the player character in one call and returns its parts as a record, so a scene can
 * reach them without searching. Build goes from the physics body to the model, then the kit
 * components, and last the event listeners, because each stage needs objects from the one before.
 * After that the listeners do the work: they are closures over the animator, camera and effect
 * objects made here, and they swap animation sets and camera lists or replay effects when the kit
 * raises its events.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Models;
using HeroCity.Kits.Rigs;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>The hero of the kit playground and the pieces of the character kit on it.</summary>
public sealed record PlaygroundHero(
    GameObject root,
    ThirdPersonController controller,
    ThirdPersonInput input,
    MeleeCombatInput melee,
    ParachuteController parachute,
    WallClimb climb,
    LockOn lockOn,
    Health health,
    ThirdPersonCamera camera,
    CameraStateList defaultStates,
    CameraStateList parachuteStates);

/// <summary>
/// Builds the playground's hero: a dynamic capsule carrying the whole character kit, the caped model with its
/// rig, a third-person camera, and the scene wiring a game gives the kit (animation sets and camera lists switched
/// for the parachute and the climb, a dive on an air attack, dust on a hard landing, a trail while sprinting).
/// </summary>
public static class KitPlaygroundHero
{
    public const int Layer = 8;
    public const string LayerName = "Player";

    public static PlaygroundHero Build(Vector3 position, float yaw, int cullingMask)
    {
        var root = new GameObject("Hero") { tag = "Player", layer = Layer };
        root.transform.SetPositionAndRotation(position, Mathq.Euler(0f, yaw, 0f));
        var body = root.AddComponent<Rigidbody>();
        body.mass = 70f;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        // Half the height, so the capsule's bottom sits at the root's origin and the root position
        // is the point at the feet.
        capsule.center = new Vector3(0f, 0.9f, 0f);

        var model = HeroModel.Build("Hero Model", parent: root.transform);
        model.layer = Layer;
        var animator = model.GetComponent<Animator>()!;
        // Keeps the controller the model came with, since the parachute and climb listeners
        // overwrite it and need it to go back to.
        var main = animator.runtimeAnimatorController!;
        var parachuteSet = HumanoidControllers.Parachute();
        var climbSet = HumanoidControllers.FreeClimb();

        var health = root.AddComponent<Health>();
        health.maxHealth = 200f;
        var controller = root.AddComponent<ThirdPersonController>();
        controller.groundLayer = cullingMask;
        var camera = HeroKitParts.Camera(root.transform, cullingMask, 500f, out var defaultStates, out var parachuteStates);

        var (input, melee, lockOn, climb) = HeroKitParts.Inputs(root, controller, camera);

        var canopy = HeroKitParts.Canopy(root.transform, "Canopy");
        var parachute = root.AddComponent<ParachuteController>();
        parachute.controller = controller;
        parachute.canopy = canopy;

        // Parachute and climb write the same animator slot, so the latest event decides which set
        // plays; the camera list changes for the parachute only.
        parachute.onParachuteOpen.AddListener(() =>
        {
            animator.runtimeAnimatorController = parachuteSet;
            camera.cameraStateList = parachuteStates;
        });
        parachute.onParachuteClose.AddListener(() =>
        {
            animator.runtimeAnimatorController = main;
            camera.cameraStateList = defaultStates;
        });
        climb.onEnterClimb.AddListener(() => animator.runtimeAnimatorController = climbSet);
        climb.onExitClimb.AddListener(() => animator.runtimeAnimatorController = main);
        melee.onAirAttack.AddListener(input.JumpReturn);

        // One dust object is made up front and reused. It has no parent, so it stays where the
        // hero landed instead of following him.
        var dust = ParticlePresets.DustCrack(null, position, 1.2f);
        dust.SetActive(false);
        void Crack()
        {
            dust.transform.position = root.transform.position;
            // Switching off first makes the next line a real activation, which restarts the effect
            // even if the last burst is still active.
            dust.SetActive(false);
            dust.SetActive(true);
        }

        // This path raises dust with no speed check, unlike the landing listener below.
        input.jumpReturnHook = Crack;
        controller.onLanded.AddListener(() =>
        {
            // Fall speed is read from the animator parameter and is negative going down: −20
            // raises dust, while −18 exactly or a small hop does not.
            if (animator.GetFloat(HeroAnimatorParameters.VerticalVelocity) < -18f)
            {
                Crack();
            }
        });

        var trail = ParticlePresets.SprintTrail(root.transform, new Vector3(0f, 1f, -0.3f));
        trail.SetActive(false);
        controller.onSprintStart.AddListener(() => trail.SetActive(true));
        controller.onSprintEnd.AddListener(() => trail.SetActive(false));

        var sparks = ParticlePresets.Sparks(null, position, 0.8f);
        sparks.SetActive(false);
        melee.onHit.AddListener(h =>
        {
            // Placed 1.3 above the struck object's origin, so the sparks show on the body and not
            // at its feet.
            sparks.transform.position = h.transform.position + new Vector3(0f, 1.3f, 0f);
            sparks.SetActive(false);
            sparks.SetActive(true);
        });

        return new PlaygroundHero(root, controller, input, melee, parachute, climb, lockOn, health, camera, defaultStates, parachuteStates);
    }
}
