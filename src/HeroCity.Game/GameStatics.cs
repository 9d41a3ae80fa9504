using HeroCity.Engine;

namespace HeroCity.Game;

/// <summary>Puts the game's statics back to their app-start values whenever the engine resets (between tests).</summary>
public static class GameStatics
{
    /// <summary>Adds the reset of one static holder. Called from static constructors, so each runs once per holder.</summary>
    public static void Register(Action reset) => EngineReset.Resetting += reset;
}
