using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>Turns its object about its own vertical axis, in game time.</summary>
public class moveObstacle : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 5f;

    protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f, Space.Self);
}
