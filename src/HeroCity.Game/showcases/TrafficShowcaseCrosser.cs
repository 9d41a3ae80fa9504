using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Showcases;

/// <summary>Walks its object back and forth between two points, resting at each end, so traffic has someone to stop for.</summary>
public sealed class TrafficShowcaseCrosser : Behaviour
{
    float rest;
    bool outward = true;

    public Vector3 from { get; set; }

    public Vector3 to { get; set; }

    /// <summary>Units per second.</summary>
    public float speed { get; set; } = 1.5f;

    /// <summary>Seconds spent at each end.</summary>
    public float pause { get; set; } = 1.5f;

    /// <summary>Seconds before the first walk.</summary>
    public float startDelay
    {
        get => rest;
        set => rest = value;
    }

    protected override void Update()
    {
        if (rest > 0f)
        {
            rest -= Time.deltaTime;
            return;
        }

        var goal = outward ? to : from;
        transform.position = Mathq.MoveTowards(transform.position, goal, speed * Time.deltaTime);
        if (Vector3.DistanceSquared(transform.position, goal) < 1e-6f)
        {
            outward = !outward;
            rest = pause;
        }
    }
}
