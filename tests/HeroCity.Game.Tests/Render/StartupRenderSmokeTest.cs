/*
 * Launches the game in its own process with a temporary data folder and checks the first screen by
 * its pixels. The folder decides the case: left empty it acts as a first launch, while
 * AcceptPolicyIn prepares it as a returning player's. After the process checks, one case looks for
 * the policy card and its green button, the other for suit, sky and title colours. With
 * HEROCITY_UPDATE_SCREENS set to 1, a passing run also saves a reduced picture under docs/screens.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Core;

namespace HeroCity.Game.Tests.Render;

/// <summary>Starts the real game under a display and checks the start-up screen: the policy panel on a first launch, the title over the city afterwards.</summary>
public class StartupRenderSmokeTest
{
    [SkippableTheory]
    [InlineData(false, "startup-policy.png")]
    [InlineData(true, "startup.png")]
    public void The_start_up_screen_shows_the_policy_panel_first_and_the_title_over_the_city_after(bool acceptedBefore, string screenName)
    {
        using var display = TestDisplay.Open();
        if (display.Name is null)
        {
            Assert.False(TestDisplay.Required, $"HEROCITY_REQUIRE_DISPLAY=1 but {display.Why}.");
            Skip.If(true, $"Render smoke test skipped: {display.Why}.");
        }

        var dir = Directory.CreateTempSubdirectory("herocity-render-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            if (acceptedBefore)
            {
                // This must happen before the game starts, since the new process learns of the
                // acceptance only from what is in the folder.
                AcceptPolicyIn(data);
            }

            var shot = Path.Combine(dir.FullName, "shot.png");
            var run = AppRun.Start(["--data-dir", data, "--screenshot", shot, "--after", "3"], display.Name, TimeSpan.FromSeconds(60));
            Assert.False(run.TimedOut, "The game did not quit within 60 s.\n" + run.Output);
            Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.\n{run.Output}");
            Assert.True(File.Exists(shot), "No screenshot was written.\n" + run.Output);

            var image = PngImage.Read(shot);
            // The exact size matters because the card check below reads a fixed pixel, (300, 420).
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var look = ScreenshotLook.Of(image);
            Assert.True(look.DistinctColours >= 200, $"Only {look.DistinctColours} distinct colours: the frame looks blank.");
            if (acceptedBefore)
            {
                Assert.True(look.HeroSuitPixels >= 500, $"Only {look.HeroSuitPixels} pixels of the hero's red suit.");
                Assert.True(look.SkyPixelsInTopHalf >= 500, $"Only {look.SkyPixelsInTopHalf} sky-blue pixels in the top half.");
                Assert.True(look.WhitePixelsInTitleBand >= 300, $"Only {look.WhitePixelsInTitleBand} white title pixels at the top.");
            }
            else
            {
                // The card's dark blue fills the middle (here left of its text), the green Accept button sits on its lower right.
                Assert.True(Near(image.Pixel(300, 420), (0x1E, 0x2A, 0x3A)), $"No policy card in the middle: {image.Pixel(300, 420)}.");
                Assert.True(CountGreen(image) >= 3000, "No green Accept button on the screen.");
            }

            // Reached only after the assertions above have passed, so a failed frame does not
            // replace a stored picture. At 896 wide, the 1280 × 720 frame becomes 896 × 504.
            if (Environment.GetEnvironmentVariable("HEROCITY_UPDATE_SCREENS") == "1")
            {
                image.WriteRgb(Path.Combine(RepoRoot(), "docs", "screens", screenName), 896);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Writes the save file a player who accepted the policy on an earlier launch would have.
    static void AcceptPolicyIn(string data)
    {
        Directory.CreateDirectory(data);
        // The preferences are opened on the test's folder before the policy is accepted, so the
        // acceptance is recorded there. The reset comes last because this runs inside the test
        // process, where engine state would otherwise carry over to later tests.
        PlayerPrefs.Open(data);
        AdConstants.AcceptPolicy();
        EngineReset.ResetAll();
    }

    /// <summary>
    /// Each channel may differ by at most 11: an expected red of 0x1E (30) accepts 19 to 41.
    /// </summary>
    static bool Near((int r, int g, int b) p, (int r, int g, int b) q) =>
        Math.Abs(p.r - q.r) < 12 && Math.Abs(p.g - q.g) < 12 && Math.Abs(p.b - q.b) < 12;

    static int CountGreen(PngImage image)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Besides being bright, green must lead red by more than 60, which rules out greys
                // and yellows: (100, 155, 90) passes the first three limits but fails this one.
                if (g > 150 && r < 120 && b < 140 && g > r + 60)
                {
                    n++;
                }
            }
        }

        return n;
    }

    static string RepoRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so the
        // result does not depend on the working directory or build configuration.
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
