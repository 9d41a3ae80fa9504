using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.War;

/// <summary>Shakes the first-person camera around its rest position when an enemy shot lands, easing off over the shake time.</summary>
public sealed class FP_CameraShake : Behaviour
{
    public Camera mainCamera = null!;
    public float shakeDuration = 0.5f;
    public float shakeMagnitude = 0.5f;
    public float dampingSpeed = 1f;

    Vector3 initialPosition;
    float currentShakeDuration;

    public float remaining => currentShakeDuration;

    public void TriggerShake() => currentShakeDuration = shakeDuration;

    protected override void OnEnable() => initialPosition = mainCamera.transform.localPosition;

    protected override void Update()
    {
        if (currentShakeDuration > 0f)
        {
            mainCamera.transform.localPosition = initialPosition + (Random.insideUnitSphere * shakeMagnitude);
            currentShakeDuration -= Time.deltaTime * dampingSpeed;
        }
        else
        {
            currentShakeDuration = 0f;
            mainCamera.transform.localPosition = initialPosition;
        }
    }
}
