using System.Diagnostics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Scenes.Startup;
using HeroCity.Game.Sound;

namespace HeroCity.Bench;

/// <summary>
/// Start-up: launch to the first drawn frame (the real game under the current display, first launch and returning
/// player, against a bare raylib window in the same run), where that time goes in process (run objects, scene build, first frame), and Accept to the interactive main menu less the splash bar's fixed fill time (in process, the engine
/// loop fed with real frame times at 60 frames per second, as the game's window loop does; nothing is drawn).
/// </summary>
public static class StartupBench
{
    const int Launches = 9;
    const int Runs = 3;
    const double FrameSeconds = 1.0 / 60.0;
    const string AcceptedSave = "{\"version\":1,\"ints\":{\"PrivacyPolicy\":1},\"floats\":{},\"strings\":{}}";

    public static IEnumerable<string> Run()
    {
        foreach (var line in FirstFrames())
        {
            yield return line;
        }

        foreach (var line in InProcessStart())
        {
            yield return line;
        }

        var overheads = new double[Runs];
        var menuFrames = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            (overheads[i], menuFrames[i]) = AcceptToMenu();
        }

        Array.Sort(overheads);
        Array.Sort(menuFrames);
        yield return BenchRunner.Result("startup", "accept_to_menu_overhead_s", BenchRunner.Percentile(overheads, 0.5), "s");
        yield return BenchRunner.Result("startup", "menu_first_frames_ms", BenchRunner.Percentile(menuFrames, 0.5), "ms");
        yield return BenchRunner.PeakMemory("startup");
    }

    // The three launches a round: a first launch, a returning player and the bare window, interleaved so a busy
    // moment on the shared machine falls on all three alike.
    static IEnumerable<string> FirstFrames()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: no DISPLAY, launch timing skipped (run under xvfb-run -a -s \"-screen 0 1280x720x24 -noreset\").");
            yield break;
        }

        // A returning player's data folder holds the music an earlier launch stored: one launch that stays long enough makes it.
        cachedMusic = StartupLaunch.MusicCache();
        if (cachedMusic is null)
        {
            Console.Error.WriteLine("startup: no music cache came from a warm-up launch; returning launches render it again.");
        }

        var first = new List<double>();
        var returning = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            foreach (var (times, kind) in new[] { (first, "first"), (returning, "returning"), (bare, "bare") })
            {
                if (Launch(kind) is not { } seconds)
                {
                    yield break;
                }

                times.Add(seconds);
            }
        }

        var game = Median(first);
        var again = Median(returning);
        var floor = Median(bare);
        yield return BenchRunner.Result("startup", "first_frame_s", game, "s");
        yield return BenchRunner.Result("startup", "first_frame_s_returning", again, "s");
        yield return BenchRunner.Result("startup", "bare_first_frame_s", floor, "s");
        yield return BenchRunner.Result("startup", "first_frame_ratio", game / floor, "ratio");
        yield return BenchRunner.Result("startup", "first_frame_ratio_returning", again / floor, "ratio");
    }

    static double Median(List<double> times) => BenchRunner.Percentile(times.Order().ToArray(), 0.5);

    // One launch in a fresh data folder ("returning" finds an accepted save); a launch that loses the display (a
    // shared X server coming and going) is tried again, not counted.
    static double? Launch(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("herocity-bench-");
        try
        {
            (double? seconds, string problem) Once()
            {
                ResetDataDir(dir, kind == "returning");
                return kind == "bare" ? StartupLaunch.BareFirstFrame(dir.FullName) : StartupLaunch.FirstFrame(dir.FullName);
            }

            var (seconds, problem) = Once();
            for (var retry = 0; seconds is null && retry < 2; retry++)
            {
                Console.Error.WriteLine($"startup: {problem}; trying again");
                (seconds, problem) = Once();
            }

            if (seconds is null)
            {
                Console.Error.WriteLine($"startup: {problem}");
            }

            return seconds;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Where the launch time goes inside the game: the run objects (the sound player synthesises its effects), the
    // start-up scene's build, and its first frame.
    static IEnumerable<string> InProcessStart()
    {
        EngineReset.ResetAll();
        GameScenes.Register();

        // As the app does: the music is prepared on a worker from the start, so the run objects do not wait for it.
        var folder = Directory.CreateTempSubdirectory("herocity-bench-music-");
        GameSounds.Prepare(folder.FullName, "bench");
        var t0 = Stopwatch.GetTimestamp();
        RunObjects.Create();
        var t1 = Stopwatch.GetTimestamp();
        SceneManager.LoadNow(StartupScene.BuildIndex);
        var t2 = Stopwatch.GetTimestamp();
        EngineLoop.Tick((float)FrameSeconds);
        var t3 = Stopwatch.GetTimestamp();
        EngineReset.ResetAll();
        folder.Delete(recursive: true);
        yield return BenchRunner.Result("startup", "run_objects_ms", BenchRunner.Seconds(t1 - t0) * 1000.0, "ms");
        yield return BenchRunner.Result("startup", "startup_scene_build_ms", BenchRunner.Seconds(t2 - t1) * 1000.0, "ms");
        yield return BenchRunner.Result("startup", "startup_first_tick_ms", BenchRunner.Seconds(t3 - t2) * 1000.0, "ms");
    }

    static byte[]? cachedMusic;

    // An empty data folder, or one whose save says the policy was accepted on an earlier launch (and its music cache).
    static void ResetDataDir(DirectoryInfo dir, bool returning)
    {
        foreach (var entry in dir.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo sub)
            {
                sub.Delete(recursive: true);
            }
            else
            {
                entry.Delete();
            }
        }

        if (returning)
        {
            File.WriteAllText(Path.Combine(dir.FullName, "prefs.json"), AcceptedSave);
            if (cachedMusic is not null)
            {
                File.WriteAllBytes(Path.Combine(dir.FullName, MusicCache.FileName), cachedMusic);
            }
        }
    }

    // A fresh first launch: Accept (the button's call), then paced frames until the menu has run a frame and its Play takes a click.
    static (double overheadSeconds, double menuFramesMs) AcceptToMenu()
    {
        EngineReset.ResetAll();
        TestInput.Install();
        Bootstrap.Start();
        EngineLoop.Step(2);
        var initializer = Object.FindObjectOfType<GameInitializer>() ?? throw new InvalidOperationException("No start-up flow in build index 0.");
        var splash = Object.FindObjectOfType<SplashLoading>()!;

        var clock = Stopwatch.StartNew();
        initializer.Accept();
        var last = clock.Elapsed.TotalSeconds;
        var menuFrames = 0.0;
        while (true)
        {
            // The menu takes input once a frame has run in it (its Start and first Update); the frame that loads it does not count.
            var inMenu = SceneManager.GetActiveScene().name == MainMenuScene.Name;
            var now = clock.Elapsed.TotalSeconds;
            var t0 = Stopwatch.GetTimestamp();
            EngineLoop.Tick((float)(now - last));
            var cost = BenchRunner.Seconds(Stopwatch.GetTimestamp() - t0);
            last = now;
            if (SceneManager.GetActiveScene().name == MainMenuScene.Name)
            {
                menuFrames += cost * 1000.0;
            }

            if (inMenu && UiTest.FindButton("Play") is { } play && UiTest.WhyNotClickable(play.gameObject) is null)
            {
                break;
            }

            if (clock.Elapsed.TotalSeconds > 30)
            {
                throw new InvalidOperationException("The main menu did not come up within 30 s of Accept.");
            }

            var spare = FrameSeconds - (clock.Elapsed.TotalSeconds - now);
            if (spare > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(spare));
            }
        }

        var overhead = clock.Elapsed.TotalSeconds - splash.LoadingDuration;
        EngineReset.ResetAll();
        return (overhead, menuFrames);
    }
}
