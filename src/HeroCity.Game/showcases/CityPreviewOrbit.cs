using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Showcases;

/// <summary>Circles the camera slowly round the city centre, high up, always looking at it.</summary>
public sealed class CityPreviewOrbit : Behaviour
{
    public float radius = 215f;

    public float height = 115f;

    /// <summary>Degrees per second.</summary>
    public float speed = 4f;

    public float startYaw = 200f;

    protected override void Start() => Place(0f);

    protected override void LateUpdate() => Place(Time.time);

    void Place(float t)
    {
        var back = Vector3.Transform(new Vector3(0f, 0f, -radius), Mathq.Euler(0f, startYaw + (speed * t), 0f));
        transform.position = back + new Vector3(0f, height, 0f);
        transform.LookAt(new Vector3(0f, 0f, 0f));
    }
}
