using HeroCity.Services.Ads;
using HeroCity.Services.Consent;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests;

/// <summary>
/// Puts the stand-in services of a fresh test on a clock nobody moves, so nothing a test starts in passing (the
/// configuration client a run object listens to, consent, the networks) answers later, during another test.
/// A test that wants answers installs its own clock.
/// </summary>
static class ParkedServices
{
    public static void Install()
    {
        var parked = new ManualServiceClock();
        var settings = ServiceSettings.Current;
        var source = new RemoteConfigSource(settings.RemoteConfigSource);
        ConfigurationClient.Instance = new ConfigurationClient(source, settings.RemoteConfigLatency, parked);
        RemoteConfigService.DefaultInstance = new RemoteConfigService(source, settings.RemoteConfigLatency, parked);
        ConsentPlatform.Clock = parked;
        AdmobSdk.DefaultInstance = new AdmobSdk(parked, settings.Ads);
        AppLovinSdk.DefaultInstance = new AppLovinSdk(parked, settings.Ads);
    }
}
