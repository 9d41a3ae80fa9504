/*
 * Puts a fault in the way of one file, drives the code that writes it, and checks the outcome
 * through captured log lines, captured stderr and toasts. Break plants the fault as a symbolic
 * link or a directory, and Mend takes it away so that a retry can succeed. Most of the setup is
 * process-wide (the log sink, Console.Error and the persistent data path), so the constructor
 * installs it and Dispose puts the console and sink back before the folder is deleted.
 */
using HeroCity.App;
using HeroCity.Engine;
using HeroCity.Services.Analytics;
using HeroCity.Services.Device;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.App;

/// <summary>
/// Every file the game writes, against a full disk (/dev/full), a read-only place (sysfs) and a folder in the
/// way: the write fails, the game is told in plain words once, nothing throws, and the next try after the cause
/// is gone lands.
/// </summary>
public sealed class WriteFailureTests : GameTest
{
    readonly string folder = Directory.CreateTempSubdirectory("herocity-faults-").FullName;
    readonly List<string> log = new();
    readonly StringWriter stderr = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the stream from before the
    /// redirection.
    /// </summary>
    readonly TextWriter realStderr = Console.Error;
    /// <summary>
    /// Kept in a field so that RemoveSink gets the very delegate that AddSink was given.
    /// </summary>
    readonly Action<LogLevel, string> sink;

    public WriteFailureTests()
    {
        sink = (_, message) =>
        {
            // List is not thread-safe, and a message may be logged from another thread.
            lock (log)
            {
                log.Add(message);
            }
        };
        Debug.AddSink(sink);
        Console.SetError(stderr);
        // The advertising id and the monetization log are used without a folder argument, so this
        // is how they are led to the test folder.
        Application.persistentDataPath = folder;
    }

    public override void Dispose()
    {
        Console.SetError(realStderr);
        Debug.RemoveSink(sink);
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, string> Cases()
    {
        // Six files times three faults gives 18 cases.
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "prefs", "services", "advertising id", "game log", "monetization log", "records" })
        {
            foreach (var fault in new[] { "full disk", "read-only", "folder in the way" })
            {
                data.Add(file, fault);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_write_failure_is_caught_and_told_once_in_plain_words(string file, string fault)
    {
        var reason = fault switch
        {
            "full disk" => "the disk is full",
            "read-only" => "the folder is read-only",
            _ => "a folder is in the way",
        };

        switch (file)
        {
            case "prefs":
                {
                    // Created before the fault is planted, so opening the store is not what fails.
                    var store = new PrefsStore(folder);
                    Break(Path.Combine(folder, "prefs.json"), fault, atomic: true);
                    store.SetInt("coins", 5);
                    store.Save();
                    // Break does nothing if the fault is still there, and plants it again if the
                    // failed save cleared its temporary file away.
                    Break(Path.Combine(folder, "prefs.json"), fault, atomic: true);
                    store.SetInt("coins", 6);
                    store.Save();

                    // Two saves have failed by now, yet there is one toast and one matching log
                    // line.
                    var told = Assert.Single(Toast.History);
                    Assert.StartsWith($"Your progress could not be saved: {reason}", told);
                    Assert.Contains(folder, told);
                    Assert.Single(log, l => l.StartsWith("Could not save") && l.Contains(reason));

                    Mend(Path.Combine(folder, "prefs.json"));
                    // No value is set before this retry, so the failed save must have left the
                    // store still wanting to write. The 6 is then read back by a fresh store,
                    // which proves it reached the disk.
                    store.Save();
                    Assert.Equal(6, new PrefsStore(folder).GetInt("coins", 0));
                    break;
                }

            case "services":
                Break(Path.Combine(folder, ServiceSettings.FileName), fault, atomic: true);
                // The file does not exist yet, so Load tries to write one. When that fails the
                // caller still gets the default settings.
                Assert.Equal(new ServiceSettings().Ads.Latency, ServiceSettings.Load(folder).Ads.Latency);
                Assert.Single(log, l => l.Contains(reason));
                Mend(Path.Combine(folder, ServiceSettings.FileName));
                ServiceSettings.Load(folder);
                Assert.True(File.Exists(Path.Combine(folder, ServiceSettings.FileName)));
                break;

            case "advertising id":
                Break(Path.Combine(folder, DeviceInfo.AdvertisingIdFile), fault, atomic: true);
                // An id that could not be stored is not handed out: the result is null until the
                // write succeeds.
                Assert.Null(DeviceInfo.getAdvertisingId());
                Break(Path.Combine(folder, DeviceInfo.AdvertisingIdFile), fault, atomic: true);
                Assert.Null(DeviceInfo.getAdvertisingId());
                Assert.Single(log, l => l.Contains(reason));
                Mend(Path.Combine(folder, DeviceInfo.AdvertisingIdFile));
                Assert.NotNull(DeviceInfo.getAdvertisingId());
                break;

            case "game log":
                // The fault has to be in place before Open. Failures of the two log files are
                // looked for on stderr and not in the log.
                Break(Path.Combine(folder, "logs", "herocity.log"), fault, atomic: false);
                using (var gameLog = LogFile.Open(folder))
                {
                    Debug.Log("one");
                    Debug.Log("two");
                }

                Assert.Single(Lines(stderr), l => l.Contains(reason));
                break;

            case "monetization log":
                Break(Path.Combine(folder, "logs", NativeLogger.FileName), fault, atomic: false);
                NativeLogger.Enabled = true;
                NativeLogger.logMessage("one");
                NativeLogger.logMessage("two");
                Assert.Single(Lines(stderr), l => l.Contains(reason));
                break;

            default:
                {
                    var path = Path.Combine(folder, "analytics", "events.jsonl");
                    Break(path, fault, atomic: false);
                    var records = new JsonLinesFile(path);
                    records.Append("{\"n\":1}");
                    // A failed Flush returns false and keeps its records, so the flush after Mend
                    // writes both, in the order they were appended.
                    Assert.False(records.Flush());
                    records.Append("{\"n\":2}");
                    Assert.False(records.Flush());
                    Assert.Single(log, l => l.Contains(reason));

                    Mend(path);
                    Assert.True(records.Flush());
                    Assert.Equal(["{\"n\":1}", "{\"n\":2}"], File.ReadAllLines(path).Where(l => l.Length > 0));
                    break;
                }
        }
    }

    // Whole files are written to a temporary file first: the disk fills or refuses there; a folder blocks the rename.
    static void Break(string path, string fault, bool atomic)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // For "full disk" with atomic set, the link goes at the temporary path. For a folder in
        // the way, or a file that is appended to directly, the fault sits at the final path.
        var at = atomic && fault != "folder in the way" ? AtomicFile.TempPathOf(path) : path;
        // LinkTarget detects a link by itself, whether or not its target exists. Returning early
        // makes repeated calls harmless.
        if (File.Exists(at) || Directory.Exists(at) || new FileInfo(at).LinkTarget is not null)
        {
            return;
        }

        switch (fault)
        {
            case "full disk":
                // Linux answers every write to /dev/full with "no space left on device".
                File.CreateSymbolicLink(at, "/dev/full");
                break;
            case "read-only":
                // Ordinary files cannot be created in sysfs, so opening through this link fails.
                File.CreateSymbolicLink(at, "/sys/herocity-cannot-be-created-here");
                break;
            default:
                Directory.CreateDirectory(at);
                break;
        }
    }

    /// <summary>
    /// Clears both places where Break may have put a fault. A link is deleted without touching its
    /// target, a directory has to be empty, and a regular file is left alone, so content already
    /// written survives.
    /// </summary>
    static void Mend(string path)
    {
        foreach (var at in new[] { path, AtomicFile.TempPathOf(path) })
        {
            if (Directory.Exists(at) && new FileInfo(at).LinkTarget is null)
            {
                Directory.Delete(at);
            }
            else if (new FileInfo(at).LinkTarget is not null)
            {
                File.Delete(at);
            }
        }
    }

    /// <summary>
    /// Dropping empty entries removes the one that would follow the final newline.
    /// </summary>
    static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
