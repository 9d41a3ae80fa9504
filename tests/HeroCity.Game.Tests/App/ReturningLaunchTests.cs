/*
 * Plays two launches in one process: it writes a save, resets the engine, then starts the app and
 * checks what is known at each stage. The graphics choice has to be ready when Begin returns, the
 * rest of the save only after WaitForServices.
 */
using HeroCity.App;
using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Tests.App;

/// <summary>A returning player's launch: the save is read on a worker while the window opens, its graphics choice before.</summary>
public sealed class ReturningLaunchTests : GameTest
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("herocity-returning-");

    public override void Dispose()
    {
        base.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData(GraphicsChoice.Low, false)]
    [InlineData(GraphicsChoice.Medium, false)]
    [InlineData(GraphicsChoice.High, true)]
    public void The_saved_graphics_choice_sets_the_window_and_the_whole_save_is_there_for_the_first_scene(GraphicsChoice saved, bool multisampled)
    {
        // An earlier run's save, written the way the game writes it.
        PlayerPrefs.Open(folder.FullName);
        PlayerPrefs.SetInt(GraphicsQuality.PrefKey, (int)saved);
        PlayerPrefs.SetInt("PrivacyPolicy", 1);
        PlayerPrefs.SetInt("Coins", 420);
        PlayerPrefs.Save();
        // Separates the two runs, so the values checked below have to come from the file.
        EngineReset.ResetAll();

        var options = new AppOptions { DataDir = folder.FullName };
        using var startup = AppStartup.Begin(options);
        Assert.Equal(saved, startup.SavedGraphics);
        Assert.Equal(multisampled, GraphicsQuality.WantsMultisampling(startup.SavedGraphics));

        // Must come before the scene loads, since the scene reads preferences that a worker is
        // still loading.
        startup.WaitForServices();
        AppStartup.LoadFirstScene(options);
        EngineLoop.Step(2);

        Assert.Equal(420, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(saved, GraphicsQuality.InForce);
        // The saved PrivacyPolicy value of 1 keeps the panel from being made.
        Assert.Null(Object.FindObjectOfType<GameInitializer>()!.PolicyPanel);
    }
}
