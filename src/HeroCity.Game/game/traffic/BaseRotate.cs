using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>Spins its object about its own axes at a steady rate, in game time.</summary>
public class BaseRotate : Behaviour
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    internal Vector3 rotaion = new(0f, 45f, 0f);

    protected override void Update() => transform.Rotate(rotaion * Time.deltaTime, Space.Self);
}
