using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>The city's hero as the scene builder made it: the kit's components, the camera, the four models and their looks.</summary>
public sealed record GameplayHero(
    GameObject Root,
    ThirdPersonController Controller,
    ThirdPersonInput Input,
    MeleeCombatInput Melee,
    ParachuteController Parachute,
    WallClimb Climb,
    LockOn LockOn,
    Health Health,
    ThirdPersonCamera Camera,
    CameraStateList DefaultStates,
    CameraStateList ParachuteStates,
    Animator Animator,
    AnimatorController MainSet,
    AnimatorController ParachuteSet,
    AnimatorController ClimbSet,
    GameObject[] Models,
    GameObject[] Toilets,
    GameObject[] Bodies,
    GameObject[] CameraHeads,
    Transform[] HeadRigs,
    GameObject[] Pets,
    GameObject Canopy,
    GameObject CrackParticle,
    GameObject SprintParticle,
    GameObject HulkParticles);
