using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Scenes;

/// <summary>Parts every hero with the character kit is built with: its camera and its parachute canopy.</summary>
public static class HeroKitParts
{
    /// <summary>The third-person camera with its walking and parachute state lists.</summary>
    public static ThirdPersonCamera Camera(Transform hero, int cullingMask, float farClip, out CameraStateList defaultStates, out CameraStateList parachuteStates)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<HeroCity.Engine.Camera>();
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = farClip;
        defaultStates = new CameraStateList("Default", new CameraState("Default") { fieldOfView = 60f, distance = 5.2f, height = 1.8f, sideOffset = 0.4f });
        parachuteStates = new CameraStateList("Parachute", new CameraState("Default") { fieldOfView = 70f, distance = 8.5f, height = 2.8f, sideOffset = 0f });
        var tp = go.AddComponent<ThirdPersonCamera>();
        tp.target = hero;
        tp.cullingLayer = cullingMask;
        tp.cameraStateList = defaultStates;
        return tp;
    }

    /// <summary>A striped canopy on two lines above the hero, shown while the parachute is open.</summary>
    public static GameObject Canopy(Transform hero, string name)
    {
        var canopy = new GameObject(name);
        canopy.transform.SetParent(hero, false);
        canopy.transform.localPosition = new Vector3(0f, 4.2f, 0f);
        string[] colours = ["#FF3B5C", "#FFFFFF", "#FF3B5C", "#FFFFFF", "#FF3B5C"];
        for (var i = 0; i < colours.Length; i++)
        {
            var x = (i - 2) * 0.9f;
            var panel = Primitives.Create(PrimitiveType.Cube, "Panel", Color.Hex(colours[i]), canopy.transform, new Vector3(x, -MathF.Abs(x) * 0.25f, 0f), new Vector3(0.92f, 0.12f, 2.2f));
            panel.transform.localRotation = Mathq.Euler(0f, 0f, -x * 14f);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var line = Primitives.Create(PrimitiveType.Cylinder, "Line", Color.Hex("#3A3A44"), canopy.transform, new Vector3(side * 1.1f, -1.5f, 0f), new Vector3(0.04f, 1.5f, 0.04f));
            line.transform.localRotation = Mathq.Euler(0f, 0f, side * 20f);
        }

        return canopy;
    }

    /// <summary>The kit's input, melee, lock-on and wall-climb components on <paramref name="root"/>, bound to its controller and camera.</summary>
    public static HeroKitInputs Inputs(GameObject root, ThirdPersonController controller, ThirdPersonCamera camera)
    {
        var input = root.AddComponent<ThirdPersonInput>();
        input.controller = controller;
        input.heroCamera = camera;
        var melee = root.AddComponent<MeleeCombatInput>();
        melee.controller = controller;
        var lockOn = root.AddComponent<LockOn>();
        lockOn.controller = controller;
        lockOn.heroCamera = camera;
        var climb = root.AddComponent<WallClimb>();
        climb.controller = controller;
        return new HeroKitInputs(input, melee, lockOn, climb);
    }
}

/// <summary>The kit components that read the player and the walls.</summary>
public readonly record struct HeroKitInputs(ThirdPersonInput Input, MeleeCombatInput Melee, LockOn LockOn, WallClimb Climb);
