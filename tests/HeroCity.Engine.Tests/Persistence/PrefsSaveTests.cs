/*
 * Pins down when PrefsStore writes its file and what a write does to the backup. Tests change
 * values and then call Save or Tick, counting finished writes through CountWrites or opening a
 * second store on the same folder to see what reached the disk. The later tests put obstacles in
 * the folder to show which failures stop a save and which only cost the backup.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

public class PrefsSaveTests
{
    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        var writes = CountWrites(store);

        // Nothing has been set yet, so an explicit save must not even create an empty file.
        store.Save();
        Assert.Equal(0, writes());
        Assert.False(File.Exists(folder.MainFile));

        store.SetInt("coins", 10);
        store.Save();
        store.Save();
        Assert.Equal(1, writes());

        // Changes that change nothing.
        store.SetInt("coins", 10);
        store.DeleteKey("absent");
        store.Save();
        Assert.Equal(1, writes());

        // The first DeleteAll removes "coins" and leads to write number 2; the next one finds the
        // store already empty and leads to none.
        store.DeleteAll();
        store.Save();
        store.DeleteAll();
        store.Save();
        Assert.Equal(2, writes());

        // Loading fills the store but does not count as a change.
        var reopened = folder.Open();
        var reopenedWrites = CountWrites(reopened);
        reopened.Save();
        Assert.Equal(0, reopenedWrites());
    }

    [Fact]
    public void SaveKeepsThePreviousFileAsTheBackup()
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();

        var backup = PrefsFormat.Parse(File.ReadAllBytes(folder.BackupFile), out _);

        Assert.Equal(PrefValue.Of(1), backup!["coins"]);
        Assert.Equal(2, folder.Open().GetInt("coins", 0));
        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.Names());
    }

    [Fact]
    public void TickSavesOnceAChangeHasWaitedASecond()
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        var writes = CountWrites(store);

        // Time that passes with nothing to save is not banked: after these 5 seconds the change
        // below still waits its full second.
        store.Tick(5f);
        Assert.Equal(0, writes());

        store.SetInt("kills", 1);
        store.Tick(0.25f);
        store.Tick(0.25f);
        store.SetInt("kills", 2); // does not push the save back
        store.Tick(0.25f);
        Assert.Equal(0, writes());

        // The fourth quarter brings the wait to 1.0 s, counted from the first change. Quarters are
        // exact in binary, so the sum has no rounding error.
        store.Tick(0.25f);
        Assert.Equal(1, writes());
        Assert.Equal(2, folder.Open().GetInt("kills", 0));

        store.Tick(5f);
        Assert.Equal(1, writes());
    }

    [Fact]
    public void AnExplicitSaveRestartsTheAutosaveClock()
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        var writes = CountWrites(store);

        store.SetInt("kills", 1);
        store.Tick(0.75f);
        store.Save();
        store.SetInt("kills", 2);
        // Without the restart the clock would stand at 0.75 + 0.5 = 1.25 s and a second write
        // would already have happened; with it, only 0.5 s have passed.
        store.Tick(0.5f);
        Assert.Equal(1, writes());

        store.Tick(0.5f);
        Assert.Equal(2, writes());
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedOnceAndTheValuesStayInMemory()
    {
        using var folder = new SaveFolder();
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var store = new PrefsStore(blocker);

        store.SetInt("coins", 3);
        store.Save();
        store.SetInt("coins", 4);
        // Two seconds are enough to set off the autosave, so a second attempt fails as well, yet
        // only one error may be logged.
        store.Tick(2f);

        Assert.Equal(4, store.GetInt("coins", 0));
        Assert.Single(folder.Errors);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("folder in the way")]
    public void ABackupThatCannotBeWrittenDoesNotStopTheSave(string fault)
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        store.SetInt("coins", 1);
        store.Save();
        if (fault == "full disk")
        {
            // Writes to /dev/full fail as if the disk had no space, so the link makes just the
            // backup's temporary file fail.
            File.CreateSymbolicLink(AtomicFile.TempPathOf(folder.BackupFile), "/dev/full");
        }
        else
        {
            // A folder under the backup's name blocks the file from being put there.
            Directory.CreateDirectory(folder.BackupFile);
        }

        store.SetInt("coins", 2);
        store.Save();
        // A further save meets the same obstacle, which shows that the warning is not repeated.
        store.SetInt("coins", 3);
        store.Save();

        Assert.Equal(3, folder.Open().GetInt("coins", 0));
        Assert.Single(folder.Warnings, w => w.Contains("backup", StringComparison.Ordinal));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void AnEmptyBackupLeftByAnOlderCrashIsReplacedAtTheNextSave()
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        store.SetInt("coins", 1);
        store.Save();
        // An empty file cannot be parsed, so the check below passes only if the save replaces it
        // with the former main file.
        File.WriteAllBytes(folder.BackupFile, []);

        store.SetInt("coins", 2);
        store.Save();

        Assert.Equal(PrefValue.Of(1), PrefsFormat.Parse(File.ReadAllBytes(folder.BackupFile), out _)!["coins"]);
    }

    /// <summary>
    /// Takes over the store's WriteStepHook and counts the Renamed step, so attempts that fail
    /// before it are left out. The returned function reads the same captured variable the hook
    /// raises, so it gives the current count at each call.
    /// </summary>
    static Func<int> CountWrites(PrefsStore store)
    {
        var count = 0;
        store.WriteStepHook = step =>
        {
            if (step == PrefsWriteStep.Renamed)
            {
                count++;
            }
        };
        return () => count;
    }
}
