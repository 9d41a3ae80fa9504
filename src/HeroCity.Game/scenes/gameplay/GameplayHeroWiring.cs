using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Hero;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>Puts the game's own components on the built hero: the hero controller with its references, the reach, and the hooks into the kit.</summary>
public static class GameplayHeroWiring
{
    /// <summary>How far the hero notices enemies (the reach trigger's radius).</summary>
    public const float ReachRadius = 2.2f;

    /// <summary>Adds and wires the hero's components; the city controller must exist already (the hero controller takes it when created).</summary>
    public static PlayerController Attach(GameplayHero hero)
    {
        var root = hero.Root;
        var reach = root.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = ReachRadius;
        reach.center = new System.Numerics.Vector3(0f, 0.9f, 0f);

        var player = root.AddComponent<PlayerController>();
        player.lockOn = hero.LockOn;
        player.CrackParticle = hero.CrackParticle;
        player.Collider = reach;
        player.MainAnimatorController = hero.MainSet;
        player.ParachuteAnimator = hero.ParachuteSet;
        player.FreeClimbAnimator = hero.ClimbSet;
        player.ParachuteController = hero.Parachute;
        player.PlayerAnimator = hero.Animator;
        player.thirdPersonCamera = hero.Camera;
        player.ParachuteCameraState = hero.ParachuteStates;
        player.DefaultCamState = hero.DefaultStates;
        player.thirdPersonController = hero.Controller;
        player.meleeInput = hero.Melee;
        player.wallClimb = hero.Climb;

        root.AddComponent<PlayerCollisionChecker>();
        var hold = root.AddComponent<CutSceneHold>();
        hold.input = hero.Input;
        hold.melee = hero.Melee;
        root.AddComponent<JumpAdRule>().player = player;
        var landing = root.AddComponent<HardLanding>();
        landing.player = player;
        landing.input = hero.Input;
        root.AddComponent<ParachuteArrival>().player = player;
        root.AddComponent<ClimbHooks>().player = player;
        root.AddComponent<LockOnToggle>().player = player;
        root.AddComponent<PlayerDamageRule>();

        var sprint = root.AddComponent<SprintEffect>();
        sprint.SprintParticle = hero.SprintParticle;
        hero.Controller.onSprintStart.AddListener(() => sprint.ActiveSprintParticle(true));
        hero.Controller.onSprintEnd.AddListener(() => sprint.ActiveSprintParticle(false));

        // Each crack in the ground thumps.
        hero.CrackParticle.AddComponent<ParticleEventCall>().OnActive = () => SoundManager.instance?.PlaySoundsOneShot("impact2");

        // The ground crack of a hard landing sweeps the enemies its chips hit out of the street (no kill counted).
        if (hero.CrackParticle.transform.Find("Chips")?.GetComponent<ParticleSystem>() is { } chips)
        {
            chips.collision.enabled = true;
            chips.collision.collidesWith = 1 << GameplayEnemies.Layer;
            chips.gameObject.AddComponent<AiDamageTaker>();
        }

        return player;
    }
}
