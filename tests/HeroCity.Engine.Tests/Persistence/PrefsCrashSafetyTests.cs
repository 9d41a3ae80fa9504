/*
 * Checks that a save cut off at any step leaves a file with all the old values or all the new
 * ones. CrashPoints pairs each write step with and without an earlier save; the hook throws at
 * that step, and a second store opened on the same folder shows what survived. Snapshot turns its
 * contents into one line to compare with the constants.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

public class PrefsCrashSafetyTests
{
    const string Old = "lives=3 name=old speed=1.5 onlyOld=1 onlyNew=-";
    const string New = "lives=4 name=new speed=2.25 onlyOld=- onlyNew=x";
    const string Nothing = "lives=- name=- speed=- onlyOld=- onlyNew=-";

    // Step names, since a public test cannot take the engine's internal enum.
    public static TheoryData<string, bool> CrashPoints()
    {
        var data = new TheoryData<string, bool>();
        foreach (var step in Enum.GetNames<PrefsWriteStep>())
        {
            data.Add(step, true);
            data.Add(step, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void ACrashAtAnyStepLeavesAllOldOrAllNewValues(string crashStep, bool savedBefore)
    {
        var crashAt = Enum.Parse<PrefsWriteStep>(crashStep);
        using var folder = new SaveFolder();
        var store = folder.Open();
        if (savedBefore)
        {
            store.SetInt("lives", 3);
            store.SetString("name", "old");
            store.SetFloat("speed", 1.5f);
            store.SetInt("onlyOld", 1);
            store.Save();
        }
        // The unsaved changes replace, delete and add keys, so a mix of both generations would
        // show in the snapshot.
        store.SetInt("lives", 4);
        store.SetString("name", "new");
        store.SetFloat("speed", 2.25f);
        store.DeleteKey("onlyOld");
        store.SetString("onlyNew", "x");
        store.WriteStepHook = step =>
        {
            if (step == crashAt)
            {
                throw new SimulatedCrash();
            }
        };

        Assert.Throws<SimulatedCrash>(store.Save);

        var afterCrash = folder.Open();
        // The rename is the point of no return: a crash reported at that step finds the new values
        // in place, one at another step finds what was there before.
        var expected = crashAt == PrefsWriteStep.Renamed ? New : savedBefore ? Old : Nothing;
        Assert.Equal(expected, Snapshot(afterCrash));
        Assert.False(afterCrash.LoadReport.RecoveredFromDamage);
        Assert.Empty(folder.Errors);

        // The leftover temporary file does not get in the way of the next save.
        afterCrash.SetInt("lives", 9);
        afterCrash.Save();
        Assert.Equal(9, folder.Open().GetInt("lives", 0));
    }

    /// <summary>
    /// Asks HasKey for each value, since the getters return the fallback for a missing key and 0
    /// could be either. The layout must match the constants exactly.
    /// </summary>
    static string Snapshot(PrefsStore store) =>
        $"lives={Show(store.HasKey("lives"), store.GetInt("lives", 0))} "
        + $"name={Show(store.HasKey("name"), store.GetString("name", ""))} "
        + $"speed={Show(store.HasKey("speed"), store.GetFloat("speed", 0f))} "
        + $"onlyOld={Show(store.HasKey("onlyOld"), store.GetInt("onlyOld", 0))} "
        + $"onlyNew={Show(store.HasKey("onlyNew"), store.GetString("onlyNew", ""))}";

    /// <summary>
    /// The invariant culture keeps 2.25 from being written with a comma on some machines.
    /// </summary>
    static string Show(bool present, object value) =>
        present ? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)! : "-";

    sealed class SimulatedCrash : Exception;
}
