using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>A ring of enemies circling its centre, evenly spaced; a hit enemy leaves the ring to physics.</summary>
public sealed class GolGhoom : Behaviour
{
    const float Lift = 0.08f;

    public HitDetector[] enemies = [];
    public float radius = 5f;

    /// <summary>Radians per second.</summary>
    public float speed = 1f;

    float startTime;

    protected override void Start() => startTime = Time.time;

    protected override void Update()
    {
        var n = enemies.Length;
        var centre = transform.position;
        var elapsed = Time.time - startTime;
        for (var i = 0; i < n; i++)
        {
            var enemy = enemies[i];
            if (enemy == null || enemy.isHit)
            {
                continue;
            }

            var angle = (elapsed * speed) + (i * 2f * MathF.PI / n);
            enemy.transform.position = centre + new Vector3(radius * MathF.Cos(angle), radius * Lift, radius * MathF.Sin(angle));
        }
    }
}
