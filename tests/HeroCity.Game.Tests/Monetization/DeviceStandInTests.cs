/*
 * Checks two services that keep files under Application.persistentDataPath: the advertising
 * identifier and the monetization log. Each test points that path at a temporary folder of its
 * own, calls the game's AdsManager or DebugAds, and then reads the files or the returned value.
 * The folder is deleted after each test.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Device;

namespace HeroCity.Game.Tests.Monetization;

public sealed class DeviceStandInTests : MonetizationTest
{
    readonly string folder = Directory.CreateTempSubdirectory("herocity-device-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_advertising_id_is_made_once_per_install_and_kept()
    {
        Application.persistentDataPath = folder;

        var id = AdsManager.GetAdvertisingID();

        Assert.True(Guid.TryParse(id, out _));
        // The second call must read the identifier back and not make another, and the file holds
        // that text and nothing more.
        Assert.Equal(id, AdsManager.GetAdvertisingID());
        Assert.Equal(id, File.ReadAllText(Path.Combine(folder, "device", "advertising-id")));
    }

    [Fact]
    public void Without_a_writable_data_folder_the_advertising_id_is_unknown()
    {
        // The data path has not been set yet, so there is nowhere to keep an identifier and the
        // answer is null.
        Assert.Null(AdsManager.GetAdvertisingID());

        // A file where the device folder belongs: the identifier cannot be stored.
        File.WriteAllText(Path.Combine(folder, "device"), "in the way");
        Application.persistentDataPath = folder;
        Assert.Null(AdsManager.GetAdvertisingID());
    }

    [Fact]
    public void Package_lines_reach_the_log_file_only_while_the_logger_is_on()
    {
        Application.persistentDataPath = folder;
        DebugAds.Log(DebugTag.Admob, "before");
        NativeLogger.Enabled = true;
        DebugAds.Log(DebugTag.Admob, "Initializing...");
        DebugAds.LogWarning(DebugTag.Applovin, "Failed to initialize MAX because of 2GB device!");
        DebugAds.LogException(DebugTag.Dispatcher, new InvalidOperationException("boom"));
        NativeLogger.Enabled = false;
        DebugAds.Log(DebugTag.Admob, "after");

        var log = File.ReadAllLines(Path.Combine(folder, "logs", "monetization.log"));
        // Of the five calls only the three made while the logger is on leave a line; "before" and
        // "after" are dropped, not held back for later.
        Assert.Equal(3, log.Length);
        Assert.EndsWith("[Admob] Initializing...", log[0], StringComparison.Ordinal);
        Assert.EndsWith("[Applovin] Failed to initialize MAX because of 2GB device!", log[1], StringComparison.Ordinal);
        Assert.Contains("[Dispatcher] Exception > Message : boom, StackTrace : ", log[2], StringComparison.Ordinal);
    }
}
