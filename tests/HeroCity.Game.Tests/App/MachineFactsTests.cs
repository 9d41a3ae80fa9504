/*
 * Checks how language, battery and online state are worked out from locale strings and from small
 * text files in the layout Linux uses under /sys and /proc. The readers take the directory or
 * table path as an argument, so a test builds a miniature tree with Write and passes its path in.
 * xUnit creates a new instance for each test case, so every case starts with an empty directory,
 * which Dispose removes.
 */
using HeroCity.App;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.App;

public sealed class MachineFactsTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("herocity-machine-");

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>
    /// Creates the parent directories first, because File.WriteAllText does not. The full path is
    /// returned for readers that take a file and not a directory.
    /// </summary>
    string Write(string relative, string text)
    {
        var path = Path.Combine(root.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("fr_FR@euro", SystemLanguage.French)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.English)]
    public void The_language_comes_from_the_locale(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, MachineFacts.LanguageFrom(locale));

    /// <summary>
    /// Null and empty both count as unset, so the third argument decides and the German one after
    /// it has no say.
    /// </summary>
    [Fact]
    public void The_first_locale_variable_that_is_set_wins() =>
        Assert.Equal(SystemLanguage.Japanese, MachineFacts.LanguageFrom(null, "", "ja_JP.UTF-8", "de_DE.UTF-8"));

    [Fact]
    public void A_battery_reports_its_charge_and_state_and_mains_power_is_ignored()
    {
        Write("AC/type", "Mains\n");
        Write("BAT0/type", "Battery\n");
        Write("BAT0/capacity", "57\n");
        Write("BAT0/status", "Discharging\n");
        Assert.Equal((0.57f, BatteryStatus.Discharging), MachineFacts.ReadBattery(root.FullName));
    }

    [Fact]
    public void No_battery_means_level_minus_one()
    {
        // A tree without a battery and a directory that does not exist must give the same answer.
        Write("AC/type", "Mains\n");
        Assert.Equal((-1f, BatteryStatus.Unknown), MachineFacts.ReadBattery(root.FullName));
        Assert.Equal((-1f, BatteryStatus.Unknown), MachineFacts.ReadBattery(Path.Combine(root.FullName, "missing")));
    }

    const string Header = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT\n";

    /// <summary>
    /// Only the first row is online: a route to 00000000 with the up flag (1) set. The others fail
    /// on the link state, a subnet destination, flags 0002 without the up bit, the loopback
    /// interface and an empty table.
    /// </summary>
    [Theory]
    [InlineData("eth0\t00000000\t0102A8C0\t0003\t0\t0\t100\t00000000\t0\t0\t0\n", "up", true)]
    [InlineData("eth0\t00000000\t0102A8C0\t0003\t0\t0\t100\t00000000\t0\t0\t0\n", "down", false)]
    [InlineData("eth0\t0002A8C0\t00000000\t0001\t0\t0\t100\t00FFFFFF\t0\t0\t0\n", "up", false)]
    [InlineData("eth0\t00000000\t0102A8C0\t0002\t0\t0\t100\t00000000\t0\t0\t0\n", "up", false)]
    [InlineData("lo\t00000000\t00000000\t0001\t0\t0\t0\t00000000\t0\t0\t0\n", "up", false)]
    [InlineData("", "up", false)]
    public void Online_needs_a_default_route_on_an_interface_that_is_up(string route, string state, bool online)
    {
        var table = Write("route", Header + route);
        Write("net/eth0/operstate", state + "\n");
        Write("net/lo/operstate", "unknown\n");
        Assert.Equal(online, NetworkSampler.IsOnline(table, Path.Combine(root.FullName, "net")));
    }

    [Fact]
    public void A_missing_route_table_means_offline() =>
        Assert.False(NetworkSampler.IsOnline(Path.Combine(root.FullName, "none"), root.FullName));
}
