using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Showcases.Effects;

/// <summary>Walks its object round a circle, facing the way it goes, so effects have a moving target or a runner to trail.</summary>
public sealed class EffectsShowcaseWalker : Behaviour
{
    float angle;

    public Vector3 centre { get; set; }

    public float radius { get; set; } = 3f;

    /// <summary>Units per second along the circle; negative walks the other way.</summary>
    public float speed { get; set; } = 3f;

    protected override void Update()
    {
        angle += speed / MathF.Max(radius, 0.1f) * Time.deltaTime;
        var (s, c) = MathF.SinCos(angle);
        transform.position = centre + new Vector3(c * radius, 0f, s * radius);
        var heading = new Vector3(-s, 0f, c) * MathF.Sign(speed == 0f ? 1f : speed);
        transform.rotation = Mathq.LookRotation(heading);
    }
}
