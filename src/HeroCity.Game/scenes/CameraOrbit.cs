using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>Swings the camera slowly to and fro around a point, always looking at it (the title's living backdrop).</summary>
public sealed class CameraOrbit : Behaviour
{
    /// <summary>The point circled and looked at, at ground level.</summary>
    public Vector3 target { get; set; }

    public float distance { get; set; } = 10f;

    public float height { get; set; } = 2.5f;

    /// <summary>Height above <see cref="target"/> the camera looks at.</summary>
    public float lookHeight { get; set; } = 2.5f;

    /// <summary>Yaw the swing starts from, in degrees (0 looks down +Z).</summary>
    public float baseYaw { get; set; }

    /// <summary>Largest turn either side of <see cref="baseYaw"/>, in degrees.</summary>
    public float swing { get; set; } = 25f;

    /// <summary>Seconds for one full swing out and back.</summary>
    public float period { get; set; } = 24f;

    protected override void Start() => Place(0f);

    protected override void LateUpdate() => Place(Time.time);

    void Place(float t)
    {
        var yaw = baseYaw + (swing * MathF.Sin(t * 2f * MathF.PI / MathF.Max(0.1f, period)));
        var back = Vector3.Transform(new Vector3(0f, 0f, -distance), Mathq.Euler(0f, yaw, 0f));
        transform.position = target + back + new Vector3(0f, height, 0f);
        transform.LookAt(target + new Vector3(0f, lookHeight, 0f));
    }
}
