/*
 * Checks the rule that decides when free memory counts as short, and the reader that takes the
 * figures from a meminfo-style text file. The rule is fed plain numbers, while the reader gets
 * files written to a temporary directory that is removed after each test.
 */
using HeroCity.App;

namespace HeroCity.Game.Tests.Frontend;

/// <summary>The desktop's side of the device profile: when it calls memory short, and reading the figures.</summary>
public sealed class PerformanceHostTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("herocity-memory-");

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public void A_shortage_is_told_once_and_again_only_after_memory_recovered()
    {
        // 8 GB: short under 409 MB, recovered above 613 MB.
        var rule = new LowMemoryRule();
        (long available, bool told)[] samples =
        [
            (2000, false), (400, true), (200, false), (600, false), (700, false), (300, true),
        ];
        foreach (var (available, told) in samples)
        {
            Assert.True(told == rule.Observe(available, 8192), $"at {available} MB available");
        }
    }

    /// <summary>
    /// Five percent of 1024 is about 51, so the floor of 256 applies; of 16384 it is 819.2, cut to
    /// 819.
    /// </summary>
    [Theory]
    [InlineData(1024, 256)]
    [InlineData(16384, 819)]
    public void The_threshold_is_five_percent_of_the_memory_but_never_under_256_mb(long totalMb, long thresholdMb) =>
        Assert.Equal(thresholdMb, LowMemoryRule.ThresholdMb(totalMb));

    [Fact]
    public void Memory_figures_come_from_meminfo_and_a_missing_or_partial_file_reads_as_none()
    {
        var full = Path.Combine(root.FullName, "meminfo");
        File.WriteAllText(full, "MemTotal:       16314788 kB\nMemFree:         1000000 kB\nMemAvailable:    8157394 kB\n");
        var partial = Path.Combine(root.FullName, "partial");
        File.WriteAllText(partial, "MemTotal:       16314788 kB\n");

        // The pair is available, then total, in whole MB: 8157394 / 1024 gives 7966 and 16314788 /
        // 1024 gives 15932. MemFree is not used.
        Assert.Equal((7966L, 15932L), LowMemoryWatcher.ReadMb(full));
        Assert.Null(LowMemoryWatcher.ReadMb(partial));
        Assert.Null(LowMemoryWatcher.ReadMb(Path.Combine(root.FullName, "absent")));
    }
}
