using System.Runtime.CompilerServices;
using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>Clears the HUD's registries whenever the engine resets (between tests).</summary>
internal static class HudStatics
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineReset.Resetting += Reset;

    static void Reset()
    {
        HudNavigationElement.ResetStatics();
        HudNavigationSystem.ResetStatics();
    }
}
