namespace HeroCity.Game.War;

/// <summary>The war screen's panels, as the scene's buttons name them.</summary>
public enum Panels
{
    Complete = 0,
    Fail = 1,
    Pause = 2,
    Resume = 3,
    None = 4,
    Revive = 5,
}
