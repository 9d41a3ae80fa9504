using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Run;
using HeroCity.Game.Tests.Monetization;

namespace HeroCity.Game.Tests;

/// <summary>
/// The whole game started as a player starts it, on a data folder of its own that outlives relaunches;
/// the ad networks fill and reward every request.
/// </summary>
internal sealed class TestApp : IDisposable
{
    public const float Frame = 1f / 30f;

    readonly DirectoryInfo data;

    public TestApp(string folderPrefix) => data = Directory.CreateTempSubdirectory(folderPrefix);

    public ScriptedAdNetwork Network { get; } = new() { InterstitialLoaded = true, RewardedLoaded = true };

    /// <summary>Starts the app in <paramref name="scene"/>, or in the start-up scene as a launch does.</summary>
    public void Start(string? scene = null)
    {
        Runtime.RethrowCallbackExceptions = true;
        PlayerPrefs.Open(data.FullName);
        LinkOpener.Override = _ => true;
        TestInput.Install();
        Bootstrap.Start(scene);
        AdsManager.Instance!.AdmobNetwork = null;
        AdsManager.Instance.AppLovinNetwork = Network;
        EngineLoop.Step(2, Frame);
    }

    /// <summary>A new run of the app on the same folder once the last one has quit, from the start-up scene.</summary>
    public void Restart()
    {
        EngineReset.ResetAll();
        ParkedServices.Install();
        Start();
    }

    public void Dispose() => data.Delete(recursive: true);
}
