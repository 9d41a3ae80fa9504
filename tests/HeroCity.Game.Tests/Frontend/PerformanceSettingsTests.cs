/*
 * Starts the game on a simulated machine and checks which frame rate, resolution scale, view
 * distance and physics step PerformanceSettings applies. StartRun fills in Machine before booting,
 * because the profile row and the battery check are settled at start. Tests then raise a
 * low-memory notice through Application and compare the global engine settings with what the row
 * allows.
 */
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.ModeSelection;

namespace HeroCity.Game.Tests.Frontend;

/// <summary>The device profile as a run starts it: the row the memory picks, and what a low battery or low memory lowers.</summary>
public class PerformanceSettingsTests : GameTest
{
    public PerformanceSettingsTests()
    {
        Runtime.RethrowCallbackExceptions = true;
    }

    /// <summary>
    /// The defaults, level -1 and status Unknown, stand for a machine without a battery reading,
    /// which must not count as low.
    /// </summary>
    static void StartRun(int memoryMb, float battery = -1f, BatteryStatus status = BatteryStatus.Unknown)
    {
        Machine.MemoryMb = memoryMb;
        Machine.BatteryLevel = battery;
        Machine.BatteryStatus = status;
        Bootstrap.Start(ModeSelectionScene.Name);
        EngineLoop.Step(2);
    }

    static PerformanceSettings Settings => Object.FindObjectOfType<PerformanceSettings>()!;

    /// <summary>
    /// Upper bounds belong to their row: 1024 MB still picks row 0 and 1025 picks row 1, just as
    /// 6144 gives row 4 and 6145 gives row 5.
    /// </summary>
    [Theory]
    [InlineData(512, 0, 0, 100f, 30, 0.75f)]
    [InlineData(1024, 0, 0, 100f, 30, 0.75f)]
    [InlineData(1025, 1, 1, 200f, 30, 0.8f)]
    [InlineData(2048, 1, 1, 200f, 30, 0.8f)]
    [InlineData(3072, 2, 2, 300f, 60, 0.9f)]
    [InlineData(4096, 3, 2, 500f, 60, 1f)]
    [InlineData(6144, 4, 3, 1000f, 60, 1f)]
    [InlineData(6145, 5, 3, 1000f, 60, 1f)]
    public void The_memory_picks_the_profile_row_and_the_run_applies_it(int memoryMb, int row, int quality, float far, int fps, float scale)
    {
        StartRun(memoryMb);

        Assert.Equal(row, Settings.RamIndex());
        Assert.Equal(Settings.Profiles[row], PerformanceSettings.CurrentProfile);
        Assert.Equal(quality, QualitySettings.GetQualityLevel());
        Assert.Equal(fps, Application.targetFrameRate);
        Assert.Equal(scale, Screen.resolutionScale, 3);

        // The mode screen's camera carries an adapter.
        Assert.Equal(far, Camera.main!.farClipPlane);
        Assert.False(PerformanceSettings.BatteryWasLow);
    }

    /// <summary>
    /// Low means above 0, at most 0.15 and not charging. A level of 0 is not taken as low even
    /// while discharging. On the 3072 MB row a low battery takes the cap from 60 to 30 and the
    /// scale from 0.9 to 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.10f, BatteryStatus.Discharging, true)]
    [InlineData(0.15f, BatteryStatus.NotCharging, true)]
    [InlineData(0.10f, BatteryStatus.Charging, false)]
    [InlineData(0.16f, BatteryStatus.Discharging, false)]
    [InlineData(0f, BatteryStatus.Discharging, false)]
    [InlineData(-1f, BatteryStatus.Unknown, false)]
    public void A_low_battery_at_start_drops_to_the_minimum_frame_rate_and_resolution_at_once(float battery, BatteryStatus status, bool low)
    {
        StartRun(3072, battery, status);

        Assert.Equal(low, PerformanceSettings.BatteryWasLow);
        Assert.Equal(low ? 30 : 60, Application.targetFrameRate);
        Assert.Equal(low ? 0.8f : 0.9f, Screen.resolutionScale, 3);
        Assert.Equal(low ? PerformanceSettings.PressureFixedStep : 0.02f, Time.fixedDeltaTime);
    }

    [Fact]
    public void A_later_low_memory_notice_sets_the_frame_rate_again_and_leaves_the_resolution_reduced_once()
    {
        // The low battery has already used up the one resolution cut at start, so the later notice
        // may not cut again.
        StartRun(3072, 0.1f, BatteryStatus.Discharging);
        var unloads = 0;
        void Count() => unloads++;
        Resources.unloadingUnusedAssets += Count;
        try
        {
            // Something else raised the cap and the resolution meanwhile; the notice lowers only the cap.
            Application.targetFrameRate = 60;
            Screen.resolutionScale = 1f;
            Application.NotifyLowMemory();

            Assert.Equal(30, Application.targetFrameRate);
            Assert.Equal(1f, Screen.resolutionScale);
            // The notice must also ask for unused assets to be unloaded, exactly once.
            Assert.Equal(1, unloads);
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests.
            Resources.unloadingUnusedAssets -= Count;
        }
    }

    [Fact]
    public void A_low_memory_notice_on_a_normal_start_lowers_the_cap_and_the_resolution()
    {
        // This row already runs at 30, so the cap stays there; the notice shows in the scale, 0.8
        // to 0.7, and in the longer-lived physics step setting.
        StartRun(2048);
        Assert.Equal(0.8f, Screen.resolutionScale, 3);

        Application.NotifyLowMemory();
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(0.7f, Screen.resolutionScale, 3);
        Assert.Equal(PerformanceSettings.PressureFixedStep, Time.fixedDeltaTime);
    }

    [Fact]
    public void A_profile_with_factor_one_never_touches_the_resolution()
    {
        // Whatever the host set stays, at start and under pressure.
        Screen.resolutionScale = 0.5f;
        StartRun(8192, 0.05f, BatteryStatus.Discharging);
        Application.NotifyLowMemory();

        Assert.Equal(0.5f, Screen.resolutionScale);
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void A_second_settings_object_removes_itself_and_the_profile_and_the_notice_stay()
    {
        StartRun(3072);
        var first = Settings;
        var profile = PerformanceSettings.CurrentProfile;

        // With 1024 MB a second initialisation would pick row 0, so an unchanged profile proves
        // that the newcomer did not apply its own.
        Machine.MemoryMb = 1024;
        Object.Instantiate(PerformanceSettingsTemplate.Template);
        SceneManager.LoadNow(ModeSelectionScene.Name);
        EngineLoop.Step(2);

        Assert.Same(first, Assert.Single(Object.FindObjectsOfType<PerformanceSettings>()));
        Assert.Equal(profile, PerformanceSettings.CurrentProfile);
        // The cap falls from 60 to 30, which shows the surviving object still listens after the
        // duplicate is gone and the scene reloaded.
        Application.NotifyLowMemory();
        Assert.Equal(30, Application.targetFrameRate);

        Application.QuitNow();
        // Quitting clears the static flag, so it does not outlast the run.
        Assert.False(PerformanceSettings.hasInitialized);
    }
}
