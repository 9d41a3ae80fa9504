/*
 * Covers the values themselves: how PrefsStore handles types, defaults and deletion, and whether
 * values come back unchanged from the file. The first tests use a store built without a folder and
 * stay in memory. The others save through one store and read through a second one opened on the
 * same folder, so the result must have passed through the file.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

public class PrefsStoreTests
{
    [Fact]
    public void AbsentKeysAndKeysOfAnotherTypeReadAsTheDefault()
    {
        var store = new PrefsStore();
        store.SetInt("coins", 5);

        Assert.Equal(7, store.GetInt("missing", 7));
        // The stored int is not converted: asking for a float gives the default 2.5, not 5, and
        // the last check shows that the int is still there.
        Assert.Equal(2.5f, store.GetFloat("coins", 2.5f));
        Assert.Equal("none", store.GetString("coins", "none"));
        Assert.Equal(5, store.GetInt("coins", 0));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        var store = new PrefsStore();
        store.SetInt("hero", 1);
        store.SetString("hero", "Blaze");

        // A key holds one value of one type, so the string has pushed the int out.
        Assert.Equal(-1, store.GetInt("hero", -1));
        Assert.Equal("Blaze", store.GetString("hero", ""));
    }

    [Fact]
    public void DeleteKeyRemovesOneKeyAndDeleteAllRemovesEvery()
    {
        var store = new PrefsStore();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void FloatsSurviveTheFileBitForBit(float value)
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        store.SetFloat("volume", value);
        store.Save();

        // 42 is not among the tested values, so a lost entry cannot pass as a loaded one.
        var loaded = folder.Open().GetFloat("volume", 42f);

        // Comparing bits tells -0 from 0, which compare as equal floats.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
    }

    [Fact]
    public void EveryTypeAndAwkwardTextSurviveTheFile()
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("empty", "");
        store.SetString("quoted \"key\"\n", "line\nbreak \"quote\" \\ é 🦸 <b>");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var loaded = folder.Open();

        Assert.Equal(int.MinValue, loaded.GetInt("min", 0));
        Assert.Equal(int.MaxValue, loaded.GetInt("max", 0));
        Assert.True(loaded.HasKey("empty"));
        // An empty string counts as a stored value, so the default must not take its place.
        Assert.Equal("", loaded.GetString("empty", "default"));
        Assert.Equal("line\nbreak \"quote\" \\ é 🦸 <b>", loaded.GetString("quoted \"key\"\n", ""));
        Assert.False(loaded.HasKey("gone"));
        Assert.False(loaded.LoadReport.RecoveredFromDamage);
    }
}
