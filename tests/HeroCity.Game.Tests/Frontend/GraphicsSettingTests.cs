/*
 * Checks the graphics choice from three sides: pressing the settings buttons, restoring a saved
 * choice at start, and letting automatic find a level. Each test starts the run in the main menu,
 * steps frames and compares the engine's quality settings or the choice in force. The memory size
 * and frame length are scripted, so the results do not depend on the computer running the tests.
 */
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.MainMenu;

namespace HeroCity.Game.Tests.Frontend;

/// <summary>The graphics row of the settings panel, what each level sets, and automatic's pick.</summary>
public sealed class GraphicsSettingTests : GameTest
{
    /// <summary>
    /// Gathers the four values a level sets into one tuple, so a single comparison fails if any of
    /// them was left behind by the previous level.
    /// </summary>
    static (int level, int msaa, float scale, float distance) Drawn() =>
        (QualitySettings.GetQualityLevel(), QualitySettings.antiAliasing, QualitySettings.renderScale, QualitySettings.lodBias);

    static Color Lit(string button) => ((Image)GameObject.Find(button)!.GetComponent<Button>()!.targetGraphic!).color;

    [Fact]
    public void Choosing_low_in_the_settings_saves_it_cuts_the_drawing_at_once_and_lights_its_button()
    {
        Bootstrap.Start(MainMenuScene.Name);
        EngineLoop.Step(2);
        Assert.Equal((3, 4, 1f, 1f), Drawn());

        UiTest.ClickButton("Settings");
        // Automatic is the choice in force here, so its button supplies the lit colour, and the
        // test need not name a colour itself.
        var lit = Lit("GraphicsAutomatic");
        UiTest.ClickButton("GraphicsLow");

        Assert.Equal((int)GraphicsChoice.Low, PlayerPrefs.GetInt(GraphicsQuality.PrefKey));
        Assert.Equal((0, 0, 0.4f, 0.55f), Drawn());
        Assert.Equal(lit, Lit("GraphicsLow"));
        Assert.NotEqual(lit, Lit("GraphicsAutomatic"));

        UiTest.ClickButton("GraphicsMedium");
        Assert.Equal((1, 0, 0.7f, 0.75f), Drawn());
    }

    [Theory]
    [InlineData(GraphicsChoice.Low, 0)]
    [InlineData(GraphicsChoice.Medium, 1)]
    [InlineData(GraphicsChoice.High, 3)]
    public void A_saved_choice_is_applied_at_start_over_the_device_profile(GraphicsChoice saved, int level)
    {
        PlayerPrefs.SetInt(GraphicsQuality.PrefKey, (int)saved);
        // The memory is picked to argue against the saved choice, little for High and plenty for
        // Low and Medium, so a profile that won over the save would give a different level.
        Machine.MemoryMb = saved == GraphicsChoice.High ? 1024 : 16384;

        Bootstrap.Start(MainMenuScene.Name);
        // Twenty seconds at 15 frames a second is slow enough to make automatic step down; a saved
        // High must hold at level 3 all the same.
        EngineLoop.Step(300, 1f / 15f);

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(saved == GraphicsChoice.High, GraphicsQuality.WantsMultisampling(GraphicsQuality.Saved));
    }

    /// <summary>
    /// At 60 frames a second the memory alone decides: 8192 gives High, 4096 Medium, 2048 Low. With
    /// 8192, 45 frames a second still holds High, while 30 drops to Low.
    /// </summary>
    [Theory]
    [InlineData(8192, 1f / 60f, GraphicsChoice.High)]
    [InlineData(8192, 1f / 45f, GraphicsChoice.High)]
    [InlineData(8192, 1f / 30f, GraphicsChoice.Low)]
    [InlineData(4096, 1f / 60f, GraphicsChoice.Medium)]
    [InlineData(2048, 1f / 60f, GraphicsChoice.Low)]
    public void Automatic_starts_from_the_memory_and_steps_down_while_the_first_frames_are_slow(int memoryMb, float frame, GraphicsChoice settled)
    {
        Machine.MemoryMb = memoryMb;
        Bootstrap.Start(MainMenuScene.Name);

        // Slow frames take two windows to go from high to low, then it stays there.
        EngineLoop.Step(3 * (GraphicsAutoTuner.WindowFrames + 40), frame);

        // The level in force may move while the saved choice stays Automatic, so tuning is not
        // stored as if the player had chosen it.
        Assert.Equal(settled, GraphicsQuality.InForce);
        Assert.Equal(GraphicsChoice.Automatic, GraphicsQuality.Saved);
    }
}
