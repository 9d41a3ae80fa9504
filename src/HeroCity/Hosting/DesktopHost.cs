using HeroCity.App.Audio;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// The windowed game: a resizable 1280×720 window (F11 toggles fullscreen; Esc belongs to the game), audio, input,
/// and one engine frame per drawn frame. Closing the window runs the quit sequence, which saves.
/// </summary>
internal sealed class DesktopHost
{
    const int DefaultFrameRate = 60;

    readonly AppOptions options;
    readonly WindowState window = new();
    int frameRate = -2;

    DesktopHost(AppOptions options)
    {
        this.options = options;
    }

    public static int Run(AppOptions options) => new DesktopHost(options).Run();

    int Run()
    {
        using var startup = AppStartup.Begin(options);
        using var signals = new QuitSignals();
        using var compaction = new HeapCompaction();

        if (DisplayProbe.Problem() is { } problem)
        {
            Debug.LogError($"No window can be opened: {problem}. Use --headless to run without one.");
            return 1;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);

        // Opening the window takes a quarter of a second; the glyphs and the audio device (which need no window) are
        // made on workers meanwhile.
        var glyphs = Task.Run(FontSet.Prepare);
        var opening = Task.Run(RaylibAudioOutput.Open);

        // Multisampling belongs to the window and cannot change later: the saved graphics choice decides it.
        var multisampled = GraphicsQuality.WantsMultisampling(startup.SavedGraphics);
        SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(1280, 720, "HeroCity");
        DisplayProbe.Release();
        var audio = opening.GetAwaiter().GetResult();
        if (!IsWindowReady())
        {
            audio.Dispose();
            Debug.LogError("No window could be opened (is a display available?). Use --headless to run without one.");
            return 1;
        }

        SetWindowMinSize(640, 360);
        SetExitKey(KeyboardKey.Null);
        window.Refresh();

        AudioSettings.Output = audio;
        var fonts = FontSet.Load(glyphs.GetAwaiter().GetResult());
        TextMeasure.Measurer = fonts.Measure;
        startup.WaitForServices();
        var renderer = new FrameRenderer(fonts);
        using var devices = new RaylibInputSource();
        var input = new OverlayInput(devices);
        Input.Source = new AdsInputGate(input, renderer.Ads.Covers);
        var bench = options.BenchRender ? new RenderBench(renderer, options.Scene) : null;
        EngineLoop.Render = bench is null ? renderer.Render : () =>
        {
            bench.PlaceCamera();
            renderer.Render();
        };

        var status = 0;
        try
        {
            AppStartup.LoadFirstScene(options);
            bench?.SceneLoaded();
            status = Loop(startup, signals, audio, renderer, input, bench, compaction);
        }
        finally
        {
            EngineLoop.Render = null;
            TextMeasure.Measurer = null;
            Input.Source = null!;
            AudioSettings.Output = null!;

            // GPU resources and audio go before the window that owns them.
            renderer.Dispose();
            fonts.Dispose();
            audio.Dispose();
            CloseWindow();
        }

        return status;
    }

    int Loop(AppStartup startup, QuitSignals signals, RaylibAudioOutput audio, FrameRenderer renderer, OverlayInput input, RenderBench? bench, HeapCompaction compaction)
    {
        var clock = new RunClock(options);
        var status = 0;
        while (!Application.hasQuit)
        {
            if (WindowShouldClose())
            {
                Application.QuitNow();
                break;
            }

            if (signals.Requested || clock.QuitDue)
            {
                Application.Quit();
            }

            UpdateFrameRate();
            window.Refresh();
            // The overlays take their presses first, topmost first; what is left is the game's.
            input.Poll();
            renderer.ConsentForm.Update(GetScreenWidth(), GetScreenHeight(), input);
            renderer.Ads.Update(GetFrameTime(), input);
            BeginDrawing();
            var tickStart = System.Diagnostics.Stopwatch.GetTimestamp();
            EngineLoop.Tick(GetFrameTime());
            var tickMs = System.Diagnostics.Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds;
            audio.Update();
            if (clock.TakeScreenshotNow())
            {
                if (!ScreenshotWriter.Write(options.Screenshot!))
                {
                    status = 1;
                }

                Application.Quit();
            }

            EndDrawing();
            startup.FirstFrameShown();
            renderer.AfterFrame();
            compaction.AfterFrame();
            if (bench?.FrameDone(tickMs) == true)
            {
                Application.Quit();
            }
        }

        return status;
    }

    void UpdateFrameRate()
    {
        var wanted = options.BenchRender ? 0 : Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
        if (wanted != frameRate)
        {
            frameRate = wanted;
            SetTargetFPS(wanted);
        }
    }
}
