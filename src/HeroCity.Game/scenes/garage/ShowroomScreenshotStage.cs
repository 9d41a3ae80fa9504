using HeroCity.Engine;
using HeroCity.Game.Garage;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>A development aid for screenshots, placed only when the showroom is started with --mode N: shows car N.</summary>
public sealed class ShowroomScreenshotStage : Behaviour
{
    public BusSelection carousel = null!;
    public int car;

    protected override void Start()
    {
        for (var i = 0; i < car; i++)
        {
            carousel.Nextbus();
        }
    }
}
