/*
 * Exercises what PrefsStore does when it opens a folder whose save is damaged, missing or oddly
 * encoded. Each test plants files in a SaveFolder, calls Open, and then judges the outcome by the
 * values read, the LoadReport, the log lines and the files left behind. Most of the tests that
 * need a good backup get it from SaveTwice, which leaves the second value in the main file and the
 * first in the backup, so the number read back tells which file was used.
 */
using System.Text;
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

public class PrefsRecoveryTests
{
    /// <summary>
    /// The string only labels a row in the failure message; the bytes become the main file. Some
    /// rows are not readable JSON, while others parse well but break a rule of the format, such as
    /// a version other than 1, an unknown member or one key under two types. The large row puts
    /// 1024 * 1024 letters inside further JSON, so it ends just over 1 MB.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents() => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":2") },
        { "binary", [0x00, 0xFF, 0xFE, 0x13, 0x37] },
        { "empty", [] },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "another app", Encoding.UTF8.GetBytes("{\"theme\":\"dark\",\"volume\":3}") },
        { "our shape plus foreign members", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{},\"theme\":\"dark\"}") },
        { "newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{\"coins\":2}}") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":2}}") },
        { "wrong value type", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":\"two\"}}") },
        { "key of two types", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":2},\"floats\":{\"coins\":2.5}}") },
        { "null string", Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"name\":null}}") },
        { "larger than any save", Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"name\":\"" + new string('x', 1024 * 1024) + "\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void ADamagedSaveIsKeptAsideAndTheBackupUsed(string damage, byte[] contents)
    {
        using var folder = new SaveFolder();
        SaveTwice(folder, first: 1, second: 2);
        File.WriteAllBytes(folder.MainFile, contents);

        var store = folder.Open();

        var report = store.LoadReport;
        Assert.True(report.RecoveredFromDamage, $"{damage} went unnoticed");
        // 1 is the older value, which only the backup holds; 2 would mean the main file was read,
        // and 0 that nothing was.
        Assert.Equal(1, store.GetInt("coins", 0));
        Assert.True(report.RestoredFromBackup);
        Assert.Contains("backup", report.Message, StringComparison.Ordinal);
        // The stamp is predictable because folder.Open hands the store a clock fixed at 2024-01-02
        // 03:04:05 UTC.
        Assert.Equal(folder.File($"prefs.json.damaged-{SaveFolder.Stamp}"), report.DamagedFileKeptAt);
        Assert.Equal(contents, File.ReadAllBytes(report.DamagedFileKeptAt!));
        // Exactly one error may mention the damage, and its text is checked below.
        var error = Assert.Single(folder.Errors, e => e.Contains("damaged", StringComparison.Ordinal));

        // Plain words for the player and the log, not the parser's.
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal);
        Assert.DoesNotContain("Path: $", error, StringComparison.Ordinal);

        // Saving again writes a fresh main file and leaves the damaged one alone.
        store.SetInt("coins", 5);
        store.Save();
        // The second save matters because it also turns the 5 just written into the backup, so
        // both regular files are replaced while the kept one must stay as it was.
        store.SetInt("coins", 6);
        store.Save();
        Assert.Equal(6, folder.Open().GetInt("coins", 0));
        Assert.Equal(contents, File.ReadAllBytes(report.DamagedFileKeptAt!));
    }

    [Fact]
    public void AnEndlessFileInTheSavesPlaceIsReportedNotReadForever()
    {
        // /dev/zero reports a length of 0 and never ends: only the bytes read may count against the cap.
        using var folder = new SaveFolder();
        SaveTwice(folder, first: 1, second: 2);
        // The regular file has to go first, since a symbolic link cannot be created under a name
        // already in use.
        File.Delete(folder.MainFile);
        File.CreateSymbolicLink(folder.MainFile, "/dev/zero");

        var store = folder.Open();

        Assert.True(store.LoadReport.RecoveredFromDamage);
        Assert.Equal(1, store.GetInt("coins", 0));
        // The cap is what ends the read, so the error names the size and not a parse problem.
        Assert.Contains(folder.Errors, e => e.Contains("larger than 1 MB", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedSaveWithoutBackupStartsEmpty()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.MainFile, "{ broken");

        var store = folder.Open();

        Assert.False(store.HasKey("coins"));
        Assert.True(store.LoadReport.RecoveredFromDamage);
        Assert.False(store.LoadReport.RestoredFromBackup);
        Assert.NotEqual("", store.LoadReport.Message);
        // The damaged file is the only one left: it was moved rather than copied, and opening did
        // not write a new main file in its place.
        Assert.Equal([$"prefs.json.damaged-{SaveFolder.Stamp}"], folder.Names());
    }

    [Fact]
    public void ADamagedBackupIsKeptAsideToo()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.MainFile, "main junk");
        File.WriteAllText(folder.BackupFile, "backup junk");

        var store = folder.Open();
        // Two changed saves are needed to fill both regular names again, the first with a new main
        // file and the second with a backup of it. Neither may disturb the two files kept aside.
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();

        Assert.False(store.LoadReport.RestoredFromBackup);
        Assert.Contains("backup was damaged too", store.LoadReport.Message, StringComparison.Ordinal);
        Assert.Equal("main junk", File.ReadAllText(folder.File($"prefs.json.damaged-{SaveFolder.Stamp}")));
        Assert.Equal("backup junk", File.ReadAllText(folder.File($"prefs.json.bak.damaged-{SaveFolder.Stamp}")));
        Assert.Equal(2, folder.Open().GetInt("coins", 0));
    }

    [Fact]
    public void AnEarlierDamagedFileIsNeverOverwritten()
    {
        using var folder = new SaveFolder();
        // Takes the very name the store would choose, which works because the stamp comes from the
        // fixed clock.
        var earlier = folder.File($"prefs.json.damaged-{SaveFolder.Stamp}");
        File.WriteAllText(earlier, "earlier damage");
        File.WriteAllText(folder.MainFile, "later damage");

        var keptAt = folder.Open().LoadReport.DamagedFileKeptAt;

        Assert.Equal("earlier damage", File.ReadAllText(earlier));
        // With the stamp already used, the store has to pick another name, and the report must
        // give that actual name.
        Assert.NotEqual(earlier, keptAt);
        Assert.Equal("later damage", File.ReadAllText(keptAt!));
    }

    [Fact]
    public void ASaveStartingWithAByteOrderMarkIsReadAsItIs()
    {
        using var folder = new SaveFolder();
        SaveTwice(folder, first: 1, second: 2);
        // The old bytes are read in full while the new array is built, before WriteAllBytes opens
        // the same path for writing, so the content is not lost.
        File.WriteAllBytes(folder.MainFile, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(folder.MainFile)]);

        var store = folder.Open();

        // 2 comes from the main file; a fall back to the backup would give 1.
        Assert.Equal(2, store.GetInt("coins", 0));
        Assert.False(store.LoadReport.RecoveredFromDamage);
    }

    [Fact]
    public void AMissingMainFileFallsBackToTheBackup()
    {
        using var folder = new SaveFolder();
        SaveTwice(folder, first: 1, second: 2);
        File.Delete(folder.MainFile);

        var store = folder.Open();

        Assert.Equal(1, store.GetInt("coins", 0));
        // A missing file is not counted as damage, although the fall back still leaves one warning
        // in the log.
        Assert.False(store.LoadReport.RecoveredFromDamage);
        Assert.Single(folder.Warnings);
    }

    /// <summary>
    /// The two values must differ, because an unchanged value would not trigger the second write
    /// and there would be no backup.
    /// </summary>
    static void SaveTwice(SaveFolder folder, int first, int second)
    {
        var store = folder.Open();
        store.SetInt("coins", first);
        store.Save();
        store.SetInt("coins", second);
        store.Save();
    }
}
