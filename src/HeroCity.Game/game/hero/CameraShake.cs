using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>
/// Shakes the hero's camera after the follow camera placed it: big hits (a rocket's blast, the slam, a combo's
/// last blow) nudge the view for a moment. Runs on real time, so it still shakes through a hit-stop.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake? instance;

    static CameraShake() => GameStatics.Register(() => instance = null);

    float strength;
    float duration;
    float left;

    protected override void Awake() => instance = this;

    /// <summary>Shakes by up to <paramref name="amplitude"/> units for <paramref name="seconds"/>; a weaker shake never cuts a stronger one short.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (left > 0f && strength * (left / duration) > amplitude)
        {
            return;
        }

        strength = amplitude;
        duration = MathF.Max(seconds, 0.01f);
        left = duration;
    }

    protected override void LateUpdate()
    {
        if (left <= 0f || Time.timeScale == 0f)
        {
            return;
        }

        left = MathF.Max(0f, left - Time.unscaledDeltaTime);
        var fade = strength * (left / duration);
        var t = Time.unscaledTime * 60f;
        var offset = new Vector3(MathF.Sin(t * 1.1f), MathF.Sin((t * 1.7f) + 1.3f), 0f) * fade;
        transform.position += Vector3.Transform(offset, transform.rotation);
    }
}
