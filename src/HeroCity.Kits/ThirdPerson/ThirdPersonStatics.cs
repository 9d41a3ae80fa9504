using System.Runtime.CompilerServices;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>Puts the character kit's statics (the game's hooks) back to their start values whenever the engine resets.</summary>
public static class ThirdPersonStatics
{
    static readonly List<Action> resets = new();

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineReset.Resetting += ResetAll;

    /// <summary>Adds the reset of one static holder (called from static constructors).</summary>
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
