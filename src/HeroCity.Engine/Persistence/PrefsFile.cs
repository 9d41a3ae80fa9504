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

    /// <summary>Called after each step of a write; a test throws from it to simulate a crash there.</summary>
    public Action<PrefsWriteStep>? StepHook { get; set; }

    /// <summary>The problem that kept the last write from renewing the backup; null once it was renewed.</summary>
    public string? BackupProblem { get; private set; }

    /// <summary>
    /// The int under <paramref name="key"/> in the main file (else the backup) found by a plain text search, without
    /// loading the save: a few milliseconds where loading takes tens. Null when it is not there as written by us.
    /// </summary>
    public static int? PeekInt(string folder, string key)
    {
        var main = Path.Combine(folder, FileName);
        foreach (var path in new[] { main, main + ".bak" })
        {
            byte[]? bytes;
            try
            {
                bytes = File.Exists(path) ? CappedFile.ReadAllBytes(path, PrefsFormat.MaxBytes) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bytes = null;
            }

            if (bytes is not null)
            {
                return IntAfter(bytes, key);
            }
        }

        return null;
    }

    // Our writer escapes quotes inside strings, so the quoted key followed by a colon only ever starts an entry.
    static int? IntAfter(ReadOnlySpan<byte> json, string key)
    {
        var at = json.IndexOf(System.Text.Encoding.UTF8.GetBytes($"\"{key}\":"));
        if (at < 0)
        {
            return null;
        }

        var rest = json[(at + key.Length + 3)..].TrimStart(" \t\r\n"u8);
        var end = rest.IndexOfAnyExcept("-0123456789"u8);
        var digits = end < 0 ? rest : rest[..end];
        return int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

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
        return new LoadResult(values, PrefsLoadReport.Recovered(mainKeptAt, backup.Values != null, backup.Problem != null), writable);
    }

    /// <summary>Replaces the main file with <paramref name="contents"/>, keeping the previous one as the backup.</summary>
    /// <exception cref="IOException">The new save could not be written; the old one is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The game may not write in the folder.</exception>
    public void Write(byte[] contents)
    {
        Directory.CreateDirectory(folder);
        AtomicFile.Write(MainPath, contents, Reached, KeepBackup);
    }

    // Copy rather than move, so a main file exists at every moment; the copy itself is atomic, so a kill
    // during it never leaves a torn backup. A backup that cannot be written must not cost the new save.
    void KeepBackup()
    {
        if (!File.Exists(MainPath))
        {
            return;
        }
        try
        {
            AtomicFile.Write(BackupPath, File.ReadAllBytes(MainPath));
            BackupProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = DiskProblem.Describe(e, BackupPath);
            if (BackupProblem == null)
            {
                Debug.LogWarning($"The backup {BackupPath} could not be renewed ({problem}); the save goes ahead without it.");
            }
            BackupProblem = problem;
        }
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
            var read = CappedFile.ReadAllBytes(path, PrefsFormat.MaxBytes);
            if (read == null)
            {
                return new FileRead(null, $"it is larger than {PrefsFormat.MaxBytes / (1024 * 1024)} MB, far beyond any save of this game");
            }
            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(null, $"it cannot be read: {DiskProblem.Describe(e, path)}");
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
            Debug.LogError($"Save file {path} is damaged ({problem}) and could not be set aside: {DiskProblem.Describe(e, path)}.");
            return null;
        }
        Debug.LogError($"Save file {path} is damaged ({problem}); kept it as {keptAt}.");
        return keptAt;
    }

    /// <summary>What <see cref="Load"/> found; not writable when a damaged file could not be moved away.</summary>
    public sealed record LoadResult(Dictionary<string, PrefValue> Values, PrefsLoadReport Report, bool Writable);

    readonly record struct FileRead(Dictionary<string, PrefValue>? Values, string? Problem);
}
