using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// Fits the beam's glow, its burning end and its kill trigger to the drawn beam, which ends where the aim struck: the beam never
/// glows or kills through a wall. The trigger's length moves in whole steps, so its shape is rebuilt rarely.
/// </summary>
public sealed class GameplayBeamFit : Behaviour
{
    const float TriggerStep = 2f;

    LineRenderer line = null!;
    ParticleSystem[] glow = [];
    float[] rates = [];
    BoxCollider trigger = null!;
    Transform impact = null!;
    float reach;
    float fitted = -1f;

    public void Bind(LineRenderer beam, GameObject glowRoot, BoxCollider killTrigger, Transform beamImpact)
    {
        line = beam;
        impact = beamImpact;
        trigger = killTrigger;
        reach = killTrigger.size.Z;
        var layers = glowRoot.GetComponentsInChildren<ParticleSystem>(true);
        glow = [.. layers.Where(p => p.shape == ParticleShape.Box)];
        rates = [.. glow.Select(p => p.emissionRate / reach)];
    }

    protected override void LateUpdate()
    {
        if (!line.enabled)
        {
            return;
        }

        var length = Math.Clamp(line.GetPosition(1).Z, 0.5f, reach);
        if (MathF.Abs(length - fitted) < 0.05f)
        {
            return;
        }

        fitted = length;
        impact.localPosition = new Vector3(0f, 0f, length);
        for (var i = 0; i < glow.Length; i++)
        {
            var p = glow[i];
            p.transform.localPosition = new Vector3(0f, 0f, length / 2f);
            p.boxSize = p.boxSize with { Z = length };
            p.emissionRate = rates[i] * length;
        }

        var steps = MathF.Min(reach, MathF.Ceiling(length / TriggerStep) * TriggerStep);
        if (MathF.Abs(trigger.size.Z - steps) > 0.01f)
        {
            trigger.size = trigger.size with { Z = steps };
            trigger.center = trigger.center with { Z = steps / 2f };
        }
    }
}
