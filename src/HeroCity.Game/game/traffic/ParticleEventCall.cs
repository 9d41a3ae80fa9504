using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>Relays its object being shown or hidden to handlers wired in the scene, every time.</summary>
public class ParticleEventCall : Behaviour
{
    public Action? OnActive;

    public Action? OnDisactive;

    protected override void OnEnable() => OnActive?.Invoke();

    protected override void OnDisable() => OnDisactive?.Invoke();
}
