using HeroCity.Engine;

namespace HeroCity.Game.City;

/// <summary>The camera that circles the hero when a run fails or succeeds.</summary>
public sealed class CameraRotation : Behaviour
{
    public Transform target = null!;

    /// <summary>Degrees per second around the target.</summary>
    public float rotationSpeed = 10f;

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
