using HeroCity.Engine;

namespace HeroCity.Game.Tests;

/// <summary>Stepping a scene frame by frame until something a player would see has happened.</summary>
public static class Frames
{
    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="condition"/> holds or <paramref name="limit"/> seconds of game time passed; true when it held.</summary>
    public static bool RunUntil(Func<bool> condition, float limit, float frame)
    {
        for (var t = 0f; t < limit; t += frame)
        {
            if (condition())
            {
                return true;
            }

            EngineLoop.Step(1, frame);
        }

        return condition();
    }
}
