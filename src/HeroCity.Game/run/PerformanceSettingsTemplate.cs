using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Run;

/// <summary>The device profile's run object.</summary>
public static class PerformanceSettingsTemplate
{
    public static readonly Template Template = new("PerformanceSettings", () =>
    {
        var go = new GameObject("PerformanceSettings");
        go.AddComponent<PerformanceSettings>();

        // After the profile, so the player's graphics choice has the last word on what it sets.
        go.AddComponent<GraphicsAutoTuner>();
        return go;
    });
}
