using HeroCity.Engine;

namespace HeroCity.Game.City;

/// <summary>The camera that circles the hero when a run fails or succeeds.</summary>
public sealed class CameraRotation : Behaviour
{
    public Transform target = null!;

    /// <summary>Degrees per second around the target.</summary>
    public float rotationSpeed = 10f;

    /// <summary>When above 0, taking over backs the camera off to this many units from the target (it may have been pulled in close by a wall).</summary>
    public float framingDistance;

    /// <summary>Height above the target that a backed-off camera takes.</summary>
    public float framingHeight;

    protected override void OnEnable()
    {
        if (framingDistance <= 0f || target == null)
        {
            return;
        }

        var centre = target.position;
        var away = transform.position - centre;
        away.Y = 0f;
        var flat = away.Length();
        if (flat >= framingDistance)
        {
            return;
        }

        var direction = flat > 0.01f ? away / flat : -target.forward;
        transform.position = centre + (direction * framingDistance) + new System.Numerics.Vector3(0f, framingHeight, 0f);
        transform.LookAt(target);
    }

    protected override void Update()
    {
        // A paused game (the failure panel) holds the view still.
        if (Time.timeScale == 0f || target == null)
        {
            return;
        }

        transform.RotateAround(target.position, System.Numerics.Vector3.UnitY, rotationSpeed * Time.deltaTime);
        transform.LookAt(target);
    }
}
