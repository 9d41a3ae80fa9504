using HeroCity.Engine;

namespace HeroCity.Game.Scenes.War;

/// <summary>Spins a drone's rotor disc, so a hovering drone reads as flying.</summary>
public sealed class WarRotor : Behaviour
{
    public float degreesPerSecond = 900f;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
