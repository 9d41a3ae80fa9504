using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Remote;

namespace HeroCity.Game.Monetization.Remote;

/// <summary>Starts the remote configuration service (and the revenue analytics that shares its start-up).</summary>
public static class FirebaseInitializer
{
    static volatile bool initialized;

    static FirebaseInitializer() => GameStatics.Register(() => initialized = false);

    /// <summary>The service started with its dependencies available; false before and after a failed start.</summary>
    public static bool hasInitialized => initialized;

    /// <summary>Starts the service, then calls <paramref name="onInitialized"/> on the main loop, whether the start worked or not.</summary>
    public static void Initialize(Action? onInitialized)
    {
        var service = RemoteConfigService.DefaultInstance;
        service.LogLevel = AdConstants.UseLogs ? ServiceLogLevel.Info : ServiceLogLevel.Error;
        DebugAds.Log(DebugTag.Firebase, "Initializing...");
        initialized = false;
        service.CheckAndFixDependenciesAsync().ContinueWith(
            task => ThreadDispatcher.Enqueue(() =>
            {
                var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
                if (status == DependencyStatus.Available)
                {
                    DebugAds.Log(DebugTag.Firebase, "Successfully initialized");
                    FirebaseAnalyticsX.InitAnalytics();
                    FirebaseRemote.InitRemoteConfig();
                    initialized = true;
                }
                else
                {
                    DebugAds.LogError(DebugTag.Firebase, "Could not resolve all dependencies: " + status);
                }

                onInitialized?.Invoke();
            }),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }
}
