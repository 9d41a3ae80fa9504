using System.Diagnostics;
using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

/// <summary>
/// A real process saving in a loop, killed outright at random moments: after every kill the save loads clean and
/// holds either the last generation the child reported saved or the one it was writing, never a mix or an older one.
/// HEROCITY_SAVE_KILLS sets how many kills (50 by default).
/// </summary>
public class PrefsKillTests
{
    const int DefaultKills = 50;

    [Fact]
    public void KillingTheGameWhileItSavesNeverLosesOrMixesProgress()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("HEROCITY_SAVE_KILLS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultKills;
        var random = new System.Random(12);
        using var folder = new SaveFolder();
        var held = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var reported = RunAndKill(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 25)));

            var store = folder.Open();
            var generation = store.GetInt(SaveLoop.Generation, 0);
            var context = $"kill {kill}: the child reported {reported}, the save holds {generation}";
            Assert.False(store.LoadReport.RecoveredFromDamage, context);
            Assert.True(generation == Math.Max(reported, held) || generation == reported + 1, context);
            Assert.Equal(SaveLoop.Label(generation), store.GetString("label", ""));
            Assert.Equal(generation / 2f, store.GetFloat("half", 0f));
            for (var i = 0; i < SaveLoop.Slots; i++)
            {
                Assert.Equal(generation, store.GetInt(SaveLoop.Slot(i), -1));
            }

            held = generation;
        }

        Assert.Empty(folder.Errors);
    }

    // Waits for the child's first save, lets it run a little longer, kills it; the last generation it reported.
    static int RunAndKill(string folder, TimeSpan extra)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HeroCity.SaveLoop.dll"));
        info.ArgumentList.Add(folder);
        var last = 0;
        var firstSave = new ManualResetEventSlim();
        using var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var g))
            {
                Volatile.Write(ref last, g);
                firstSave.Set();
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the child never saved");
        Thread.Sleep(extra);
        child.Kill();
        child.WaitForExit();
        return Volatile.Read(ref last);
    }
}
