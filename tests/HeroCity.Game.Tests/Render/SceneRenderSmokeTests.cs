/*
 * Runs the game as a separate process once per registered scene and judges the screenshot it
 * leaves behind. SceneNames supplies the scenes, AppRun starts the game with a temporary data
 * folder, and PngImage and ScreenshotLook turn the file into numbers. Process checks come before
 * image checks, so a crash is reported with the game's output rather than as a missing picture.
 */
using HeroCity.Engine;
using HeroCity.Game.Scenes;

namespace HeroCity.Game.Tests.Render;

/// <summary>Starts the real game in every scene of the build under a display and checks each frame shows a scene, not a blank.</summary>
public class SceneRenderSmokeTests
{
    public static TheoryData<string> SceneNames()
    {
        // Registration has to come first, because the list of definitions read below is what
        // becomes the test cases.
        GameScenes.Register();
        var data = new TheoryData<string>();
        foreach (var scene in SceneManager.Definitions)
        {
            data.Add(scene.Name);
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_draws_a_varied_frame_and_quits_cleanly(string sceneName)
    {
        using var display = TestDisplay.Open();
        if (display.Name is null)
        {
            // Where a display is required, its absence fails the test; elsewhere the test is
            // skipped.
            Assert.False(TestDisplay.Required, $"HEROCITY_REQUIRE_DISPLAY=1 but {display.Why}.");
            Skip.If(true, $"Render smoke test skipped: {display.Why}.");
        }

        var dir = Directory.CreateTempSubdirectory("herocity-render-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var run = AppRun.Start(
                ["--data-dir", Path.Combine(dir.FullName, "data"), "--scene", sceneName, "--screenshot", shot, "--after", "2"],
                display.Name,
                TimeSpan.FromSeconds(60));
            Assert.False(run.TimedOut, $"{sceneName}: the game did not quit within 60 s.\n{run.Output}");
            Assert.True(run.ExitCode == 0, $"{sceneName}: the game exited with {run.ExitCode}.\n{run.Output}");
            Assert.True(File.Exists(shot), $"{sceneName}: no screenshot was written.\n{run.Output}");

            var image = PngImage.Read(shot);
            var look = ScreenshotLook.Of(image);
            Assert.True(look.DistinctColours >= 40, $"{sceneName}: only {look.DistinctColours} distinct colours: the frame looks blank.");
            // Counting colours is not enough: a small detailed patch on an empty background could
            // supply 40 of them, so one colour may not reach 90% of the pixels.
            Assert.True(DominantShare(image) < 0.9, $"{sceneName}: one colour covers nearly the whole frame.");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    static double DominantShare(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Packs the three channels into one integer key, 8 bits each, so that equal
                // colours share a count.
                var key = (r << 16) | (g << 8) | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        return counts.Values.Max() / (double)(image.Width * image.Height);
    }
}
