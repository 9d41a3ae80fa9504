using System.Numerics;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>How the third-person camera frames the hero in one situation: distance, height, side offset, angles, field of view.</summary>
public sealed class CameraState
{
    public CameraState(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>Vertical field of view in degrees; the camera eases toward it.</summary>
    public float fieldOfView = 60f;

    /// <summary>How far behind the pivot the camera wants to be.</summary>
    public float distance = 5f;

    /// <summary>Pivot height above the target's feet.</summary>
    public float height = 1.7f;

    /// <summary>Pivot offset to the right of the view (an over-the-shoulder look).</summary>
    public float sideOffset = 0.35f;

    /// <summary>Degrees turned per unit of look input.</summary>
    public float lookSpeed = 3f;

    /// <summary>Lowest and highest pitch, degrees (positive looks down on the hero).</summary>
    public Vector2 pitchLimits = new(-35f, 70f);

    /// <summary>How quickly the pivot catches up with the target (higher is tighter).</summary>
    public float followSharpness = 14f;
}
