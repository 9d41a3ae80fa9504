using System.Diagnostics;

namespace HeroCity.App;

/// <summary>Real time since the first frame, and the command line's timed quit and screenshot.</summary>
internal sealed class RunClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    readonly AppOptions options;
    bool screenshotTaken;

    public RunClock(AppOptions options)
    {
        this.options = options;
    }

    public double Seconds => watch.Elapsed.TotalSeconds;

    /// <summary>--quit-after has run out.</summary>
    public bool QuitDue => options.QuitAfter is { } limit && Seconds >= limit;

    /// <summary>The screenshot is due this frame (true once).</summary>
    public bool TakeScreenshotNow()
    {
        if (options.Screenshot is null || screenshotTaken || Seconds < options.ScreenshotAfter)
        {
            return false;
        }

        screenshotTaken = true;
        return true;
    }
}
