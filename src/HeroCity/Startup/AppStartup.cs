using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Sound;
using HeroCity.Services.Settings;

namespace HeroCity.App;

/// <summary>What every run does before its first frame, window or not: data folder, log, save file, machine facts, first scene.</summary>
public sealed class AppStartup : IDisposable
{
    readonly LogFile log;
    readonly Task<NetworkSampler> services;
    LowMemoryWatcher? memory;
    readonly TaskCompletionSource firstFrame;

    AppStartup(LogFile log, Task<NetworkSampler> services, TaskCompletionSource firstFrame)
    {
        this.log = log;
        this.services = services;
        this.firstFrame = firstFrame;
    }

    /// <summary>The data folder in use.</summary>
    public string DataFolderPath { get; private init; } = "";

    /// <summary>The graphics choice in the save, known before the save itself is read: it decides the window's multisampling.</summary>
    public GraphicsChoice SavedGraphics { get; private init; }

    /// <summary>Prepares the run; the screen size should already be set, since scene builders lay out their UI.</summary>
    public static AppStartup Begin(AppOptions options)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        Application.persistentDataPath = folder;
        var log = LogFile.Open(folder);
        Debug.Log($"HeroCity {Application.version} starting; data folder {folder}");

        // The graphics choice and the machine's memory choose the window's multisampling, so they come first; the
        // rest of the save is read on the worker while the window opens.
        var graphics = GraphicsQuality.SavedIn(folder);
        MachineFacts.Fill();
        LaunchOptions.ModeIndex = options.Mode;
        LaunchOptions.SceneName = options.Scene;

        // Nothing here is needed to open the window, and the JSON readers take a tenth of a second to warm up: it all
        // runs on a worker while the window opens. Nothing reads the save before WaitForServices.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var services = Task.Run(() => StartServices(folder, firstFrame.Task));
        return new AppStartup(log, services, firstFrame) { DataFolderPath = folder, SavedGraphics = graphics };
    }

    static NetworkSampler StartServices(string folder, Task firstFrame)
    {
        // The build list is loaded here while the window opens; the first scene's load on the main thread finds it ready.
        GameScenes.Register();
        PlayerPrefs.Open(folder);
        GameSounds.Prepare(folder, BuildId(), after: firstFrame);
        ServiceSettings.Current = ServiceSettings.Load(folder);
        return NetworkSampler.Start();
    }

    /// <summary>Waits for the work started on a worker by <see cref="Begin"/>; before the renderer or the first scene is made.</summary>
    public void WaitForServices() => services.GetAwaiter().GetResult();

    /// <summary>
    /// The first frame is on screen: the sounds, the slowest things to make, start on workers now, and the memory watch
    /// (its first sample is seconds away, and its timer thread would only hold up the window).
    /// </summary>
    public void FirstFrameShown()
    {
        firstFrame.TrySetResult();
        memory ??= LowMemoryWatcher.Start();
    }

    // The version players see, and the build behind it, so a rebuilt game never plays an older build's music.
    static string BuildId() => $"{Application.version}+{typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId}";

    /// <summary>Creates the run objects and loads the first scene.</summary>
    public static void LoadFirstScene(AppOptions options)
    {
        // After the settings file was read, so the command line wins for this run.
        if (options.ConsentRegion is { } region)
        {
            ServiceSettings.Current.ConsentRequired = region == "eea";
        }

        ApplyAdOptions(options);
        Bootstrap.Start(options.Scene);

        // A recovered save is news the player should hear, not only the log.
        if (PlayerPrefs.LastLoadReport.RecoveredFromDamage)
        {
            Toast.Show(PlayerPrefs.LastLoadReport.Message, isLong: true);
        }
        if (options.DemoAds is { Count: > 0 } demoAds)
        {
            AdsDemo.Start(demoAds);
        }

        if (options.DemoConsent)
        {
            ConsentDemo.Start();
        }

        if (options.DemoRating)
        {
            RatingDemo.Start();
        }
    }

    // Before the run objects are built: the networks read their settings when they are made.
    static void ApplyAdOptions(AppOptions options)
    {
        var ads = ServiceSettings.Current.Ads ??= new AdServiceSettings();
        ads.FillRate = options.AdsFill ?? ads.FillRate;
        ads.FailureRate = options.AdsFail ?? ads.FailureRate;
        ads.Latency = options.AdsLatency ?? ads.Latency;
        if (options.Offline)
        {
            Machine.ForceOffline = true;
        }
    }

    public void Dispose()
    {
        // A run that stopped before waiting (no window) still lets the worker finish and closes what it opened.
        try
        {
            services.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // Already thrown to the host by WaitForServices.
        }

        if (services.IsCompletedSuccessfully)
        {
            services.Result.Dispose();
        }

        memory?.Dispose();
        log.Dispose();
    }
}
