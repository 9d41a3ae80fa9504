using System.Globalization;

namespace HeroCity.Engine;

/// <summary>
/// The save file on disk: <c>prefs.json</c> with its <c>.bak</c>. Writes are atomic, so a crash at any point
/// leaves either the old or the new contents; damaged files are set aside, never overwritten.
/// </summary>
internal sealed class PrefsFile(string folder, TimeProvider clock)
{
    public const string FileName = "prefs.json";

    public string MainPath { get; } = Path.Combine(folder, FileName);

    public string BackupPath => MainPath + ".bak";

    string TempPath => MainPath + ".tmp";

    /// <summary>Called after each step of a write; a test throws from it to simulate a crash there.</summary>
    public Action<PrefsWriteStep>? StepHook { get; set; }

    /// <summary>Reads the main file, else the backup. Damaged files are logged and set aside.</summary>
    public LoadResult Load()
    {
        var main = Read(MainPath);
        if (main.Values != null)
        {
            return new LoadResult(main.Values, PrefsLoadReport.Clean, Writable: true);
        }

        string? mainKeptAt = null;
        if (main.Problem != null)
        {
            mainKeptAt = SetAside(MainPath, main.Problem);
        }
        var backup = Read(BackupPath);
        var backupStuck = backup.Problem != null && SetAside(BackupPath, backup.Problem) == null;
        var values = backup.Values ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal);

        // A damaged file we could not move away must not be overwritten by the next save.
        var writable = (main.Problem == null || mainKeptAt != null) && !backupStuck;
        if (!writable)
        {
            Debug.LogError($"Keeping preferences in memory only; {folder} holds a damaged save that cannot be moved.");
        }

        if (main.Problem == null)
        {
            if (backup.Values != null)
            {
                Debug.LogWarning($"{MainPath} is missing; using the backup {BackupPath}.");
            }
            return new LoadResult(values, PrefsLoadReport.Clean, writable);
        }
        return new LoadResult(values, PrefsLoadReport.Recovered(mainKeptAt, backup.Values != null), writable);
    }

    /// <summary>Replaces the main file with <paramref name="contents"/>, keeping the previous one as the backup.</summary>
    public void Write(byte[] contents)
    {
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var half = contents.Length / 2;
            stream.Write(contents, 0, half);
            Reached(PrefsWriteStep.TempPartlyWritten);
            stream.Write(contents, half, contents.Length - half);
            stream.Flush(flushToDisk: true);
        }
        Reached(PrefsWriteStep.TempWritten);

        // Copy rather than move, so a main file exists at every moment.
        if (File.Exists(MainPath))
        {
            File.Copy(MainPath, BackupPath, overwrite: true);
        }
        Reached(PrefsWriteStep.OldKeptAsBackup);

        File.Move(TempPath, MainPath, overwrite: true);
        Reached(PrefsWriteStep.Renamed);
    }

    void Reached(PrefsWriteStep step) => StepHook?.Invoke(step);

    static FileRead Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new FileRead(null, null);
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(null, $"unreadable ({e.Message})");
        }
        var values = PrefsFormat.Parse(bytes, out var problem);
        return new FileRead(values, values == null ? problem : null);
    }

    /// <summary>Moves a damaged file to a new, unused name; null when it cannot be moved.</summary>
    string? SetAside(string path, string problem)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var keptAt = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(keptAt) || Directory.Exists(keptAt); n++)
        {
            keptAt = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            // No overwrite: an earlier damaged file with the same name must survive.
            File.Move(path, keptAt, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save file {path} is damaged ({problem}) and could not be set aside: {e.Message}");
            return null;
        }
        Debug.LogError($"Save file {path} is damaged ({problem}); kept it as {keptAt}.");
        return keptAt;
    }

    /// <summary>What <see cref="Load"/> found; not writable when a damaged file could not be moved away.</summary>
    public sealed record LoadResult(Dictionary<string, PrefValue> Values, PrefsLoadReport Report, bool Writable);

    readonly record struct FileRead(Dictionary<string, PrefValue>? Values, string? Problem);
}
