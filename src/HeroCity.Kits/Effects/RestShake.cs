using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>
/// Jolts a transform about the place it rests at for a while after <see cref="TriggerShake"/>, easing off by
/// <see cref="dampingSpeed"/>, then puts it back exactly. Cameras of different rigs shake through it.
/// </summary>
public abstract class RestShake : Behaviour
{
    public float shakeDuration = 0.5f;
    public float shakeMagnitude = 0.5f;
    public float dampingSpeed = 1f;

    Vector3 initialPosition;
    float currentShakeDuration;

    /// <summary>Seconds of shaking left (scaled by the damping).</summary>
    public float remaining => currentShakeDuration;

    /// <summary>What shakes.</summary>
    protected abstract Transform Shaken { get; }

    public void TriggerShake() => currentShakeDuration = shakeDuration;

    protected override void OnEnable() => initialPosition = Shaken.localPosition;

    protected override void Update()
    {
        if (currentShakeDuration > 0f)
        {
            Shaken.localPosition = initialPosition + (Random.insideUnitSphere * shakeMagnitude);
            currentShakeDuration -= Time.deltaTime * dampingSpeed;
        }
        else
        {
            currentShakeDuration = 0f;
            Shaken.localPosition = initialPosition;
        }
    }
}
