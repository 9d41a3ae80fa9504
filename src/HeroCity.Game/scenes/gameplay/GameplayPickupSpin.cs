using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>Turns a pick-up and bobs it, so it reads as something to take.</summary>
public sealed class GameplayPickupSpin : Behaviour
{
    public Transform spinning = null!;

    protected override void Update()
    {
        var t = Time.time;
        spinning.localRotation = Mathq.Euler(90f, 0f, t * 120f);
        spinning.localPosition = spinning.localPosition with { Y = 1.1f + (0.15f * MathF.Sin(t * 3f)) };
    }
}
