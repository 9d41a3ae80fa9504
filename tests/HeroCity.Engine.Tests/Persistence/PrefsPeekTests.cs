/*
 * Checks that PlayerPrefs.PeekInt can read one integer straight from a data folder. One test lets
 * a real store write the file, the other plants raw text as the main file, the backup or both, and
 * each then peeks by folder path and key.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

public class PrefsPeekTests
{
    [Fact]
    public void PeekFindsAnIntTheStoreSavedAmongOtherValues()
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        // The text holds something that looks like the wanted key with the value 9, so a plain
        // text search would go wrong here.
        store.SetString("name", "say \"Quality\":9");
        store.SetInt("Quality", -3);
        // Shares its first letters with "Quality", so a match on the prefix alone would be caught.
        store.SetInt("QualityOld", 7);
        store.SetFloat("Volume", 0.5f);
        store.Save();

        Assert.Equal(-3, PlayerPrefs.PeekInt(folder.Path, "Quality", 1));
        Assert.Equal(7, PlayerPrefs.PeekInt(folder.Path, "QualityOld", 1));
    }

    [Theory]
    [InlineData(null, null, 1)]
    [InlineData("{\"version\":1,\"ints\":{\"Coins\":4}}", null, 1)]
    [InlineData("{\"version\":1,\"ints\":{\"Quality\":", null, 1)]
    [InlineData("{\"version\":1,\"ints\":{\"Quality\": 2 }}", null, 2)]
    [InlineData(null, "{\"version\":1,\"ints\":{\"Quality\":3}}", 3)]
    [InlineData("{\"version\":1,\"ints\":{\"Quality\":2}}", "{\"version\":1,\"ints\":{\"Quality\":3}}", 2)]
    public void PeekReadsTheMainFileElseTheBackupAndFallsBackToTheDefault(string? main, string? backup, int expected)
    {
        using var folder = new SaveFolder();
        if (main is not null)
        {
            File.WriteAllText(folder.MainFile, main);
        }

        if (backup is not null)
        {
            File.WriteAllText(folder.BackupFile, backup);
        }

        Assert.Equal(expected, PlayerPrefs.PeekInt(folder.Path, "Quality", 1));
    }
}
