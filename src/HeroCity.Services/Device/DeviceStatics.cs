using System.Runtime.CompilerServices;
using HeroCity.Engine;

namespace HeroCity.Services.Device;

/// <summary>Puts the device stand-ins back to their start state whenever the engine resets.</summary>
static class DeviceStatics
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineReset.Resetting += Reset;

    static void Reset()
    {
        NativeLogger.Reset();
        NetworkSettings.Reset();
        DeviceInfo.Reset();
    }
}
