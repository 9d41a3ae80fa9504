using System.Diagnostics;
using Debug = HeroCity.Engine.Debug;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>Runs the game without a window or audio device: the same frames at a steady 60 per second of real time.</summary>
internal static class HeadlessHost
{
    const float FrameSeconds = 1f / 60f;

    public static int Run(AppOptions options)
    {
        using var startup = AppStartup.Begin(options);
        using var signals = new QuitSignals();
        startup.WaitForServices();
        AppStartup.LoadFirstScene(options);

        var clock = new RunClock(options);
        var ads = new AdsHeadlessViewer();
        var pace = Stopwatch.StartNew();
        long frames = 0;
        while (!Application.hasQuit)
        {
            if (signals.Requested || clock.QuitDue)
            {
                Application.Quit();
            }

            ads.Update(FrameSeconds);
            EngineLoop.Tick(FrameSeconds);
            startup.FirstFrameShown();
            frames++;

            // Keep to real time, so --quit-after and timed behaviour mean what they say.
            var ahead = (frames * FrameSeconds) - pace.Elapsed.TotalSeconds;
            if (ahead > 0.001)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }

        Debug.Log($"Headless run ended after {frames} frames.");
        return 0;
    }
}
