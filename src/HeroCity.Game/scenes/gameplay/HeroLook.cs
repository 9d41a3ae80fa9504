using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>One built hero model: its root, the dressed body, the toilet look, the camera head and the head bone.</summary>
public sealed record HeroLook(GameObject Root, GameObject Body, GameObject Toilet, GameObject CameraHead, Transform HeadRig);
