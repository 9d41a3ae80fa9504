namespace HeroCity.Services.Consent;

/// <summary>Testing settings of a consent request: a forced geography and the devices allowed to use it.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography;

    public List<string> TestDeviceHashedIds = new();
}
