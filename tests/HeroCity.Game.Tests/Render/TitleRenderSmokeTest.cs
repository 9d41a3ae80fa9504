/*
 * Judges a screenshot by its size and pixel counts rather than against a stored picture, so small
 * drawing changes can pass while a blank frame fails. TestDisplay supplies the display name,
 * AppRun the finished run, PngImage the pixels and ScreenshotLook the counts. The checks go from
 * cause to effect (time-out, exit code, file, size, colours), so the first failure is the most
 * telling one.
 */
namespace HeroCity.Game.Tests.Render;

/// <summary>Starts the real game under a display, lets the title run three seconds, and checks the screenshot shows it.</summary>
public class TitleRenderSmokeTest
{
    [SkippableFact]
    public void The_title_screen_renders_the_city_the_hero_and_the_sky()
    {
        using var display = TestDisplay.Open();
        if (display.Name is null)
        {
            // Has to come before the skip: when a display is required, its absence fails the test
            // here instead of passing as skipped.
            Assert.False(TestDisplay.Required, $"HEROCITY_REQUIRE_DISPLAY=1 but {display.Why}.");
            Skip.If(true, $"Render smoke test skipped: {display.Why}.");
        }

        var dir = Directory.CreateTempSubdirectory("herocity-render-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var run = AppRun.Start(["--data-dir", Path.Combine(dir.FullName, "data"), "--screenshot", shot, "--after", "3"], display.Name, TimeSpan.FromSeconds(60));
            Assert.False(run.TimedOut, "The game did not quit within 60 s.\n" + run.Output);
            Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.\n{run.Output}");
            Assert.True(File.Exists(shot), "No screenshot was written.\n" + run.Output);

            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var look = ScreenshotLook.Of(image);
            Assert.True(look.DistinctColours >= 200, $"Only {look.DistinctColours} distinct colours: the frame looks blank.");
            Assert.True(look.HeroSuitPixels >= 500, $"Only {look.HeroSuitPixels} pixels of the hero's red suit.");
            Assert.True(look.SkyPixelsInTopHalf >= 500, $"Only {look.SkyPixelsInTopHalf} sky-blue pixels in the top half.");
            Assert.True(look.WhitePixelsInTitleBand >= 300, $"Only {look.WhitePixelsInTitleBand} white title pixels at the top.");

            // Reached only once the checks above have passed, so a bad frame cannot replace the
            // picture in docs.
            if (Environment.GetEnvironmentVariable("HEROCITY_UPDATE_SCREENS") == "1")
            {
                image.WriteRgb(Path.Combine(RepoRoot(), "docs", "screens", "title.png"), 896);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }

    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest parent holding HeroCity.sln;
    /// Parent is null at the file system root, which ends the loop and leads to the throw.
    /// </summary>
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "HeroCity.sln")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("HeroCity.sln not found above the test folder.");
    }
}
