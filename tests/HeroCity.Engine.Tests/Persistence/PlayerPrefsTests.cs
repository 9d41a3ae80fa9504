/*
 * Checks that the static preferences work in memory until a folder is opened, and report a damaged
 * save. That state is shared by the whole process, so it is reset before and after each test.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

public sealed class PlayerPrefsTests : IDisposable
{
    public PlayerPrefsTests() => PlayerPrefs.ResetForTests();

    public void Dispose() => PlayerPrefs.ResetForTests();

    [Fact]
    public void OpenBindsTheStoreToTheFolderAndResetReturnsToMemory()
    {
        using var folder = new SaveFolder();
        Assert.Equal(0, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("coins"));
        Assert.Equal("", PlayerPrefs.GetString("coins"));

        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 12);
        PlayerPrefs.Open(folder.Path); // the same folder again keeps the values
        PlayerPrefs.Save();
        // Reads through a separate store, so the value must have reached the disk.
        Assert.Equal(12, folder.Open().GetInt("coins", 0));

        PlayerPrefs.ResetForTests();
        Assert.False(PlayerPrefs.HasKey("coins"));
        PlayerPrefs.SetInt("coins", 99);
        PlayerPrefs.Save();
        // After the reset, Save no longer touches the folder: the file still holds 12, not 99.
        Assert.Equal(12, folder.Open().GetInt("coins", 0));
    }

    [Fact]
    public void LastLoadReportTellsAboutARecoveredSave()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.MainFile, "not json");

        PlayerPrefs.Open(folder.Path);

        Assert.True(PlayerPrefs.LastLoadReport.RecoveredFromDamage);
    }
}
