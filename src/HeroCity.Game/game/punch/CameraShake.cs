using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>Jolts the camera about its place for a moment after each hit.</summary>
public sealed class CameraShake : Behaviour
{
    public Transform cameraTransform = null!;
    public float shakeDuration = 0.5f;
    public float shakeMagnitude = 0.5f;
    public float dampingSpeed = 1f;

    Vector3 initialPosition;
    float currentShakeDuration;

    public float remaining => currentShakeDuration;

    protected override void OnEnable() => initialPosition = cameraTransform.localPosition;

    protected override void Update()
    {
        if (currentShakeDuration > 0f)
        {
            cameraTransform.localPosition = initialPosition + (Random.insideUnitSphere * shakeMagnitude);
            currentShakeDuration -= Time.deltaTime * dampingSpeed;
        }
        else
        {
            currentShakeDuration = 0f;
            cameraTransform.localPosition = initialPosition;
        }
    }

    public void TriggerShake() => currentShakeDuration = shakeDuration;
}
