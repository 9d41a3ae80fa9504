using System.Runtime.CompilerServices;
using HeroCity.Engine;

namespace HeroCity.Game;

/// <summary>Puts the game's statics back to their app-start values whenever the engine resets (between tests).</summary>
public static class GameStatics
{
    static readonly List<Action> resets = new();

    // The engine knows nothing of the game, so the game hooks its reset in as soon as it is loaded.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineReset.Resetting += ResetAll;

    /// <summary>Adds the reset of one static holder. Called from static constructors, so each runs once per holder.</summary>
    public static void Register(Action reset)
    {
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    static void ResetAll()
    {
        Action[] all;
        lock (resets)
        {
            all = resets.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
