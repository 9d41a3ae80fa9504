using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>The mode-selection screen; its static mode index tells every city component which mode runs.</summary>
public sealed class ModeManager : Behaviour
{
    /// <summary>0 story, 1 open world, 2 "skibidi", 3 war (target mode in the city).</summary>
    public static int ModeIndex;

    static ModeManager() => GameStatics.Register(() => ModeIndex = 0);
}
