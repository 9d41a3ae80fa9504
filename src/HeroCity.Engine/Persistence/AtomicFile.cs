namespace HeroCity.Engine;

/// <summary>
/// Writes whole files so that a crash, a kill or a full disk leaves either the old contents or the new, never a
/// torn file: a temporary file beside the target, flushed to disk, then renamed over it.
/// </summary>
public static class AtomicFile
{
    /// <summary>Where the new contents wait before the rename.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="contents"/>; on failure the old file is untouched.</summary>
    /// <exception cref="IOException">The file could not be written (see <see cref="DiskProblem.Describe"/>).</exception>
    /// <exception cref="UnauthorizedAccessException">The game may not write there.</exception>
    public static void Write(string path, byte[] contents) => Write(path, contents, null, null);

    /// <summary>As <see cref="Write(string, byte[])"/>, calling <paramref name="reached"/> after each step and <paramref name="beforeReplace"/> just before the rename.</summary>
    internal static void Write(string path, byte[] contents, Action<PrefsWriteStep>? reached, Action? beforeReplace)
    {
        var temp = TempPathOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var half = contents.Length / 2;
                stream.Write(contents, 0, half);
                reached?.Invoke(PrefsWriteStep.TempPartlyWritten);
                stream.Write(contents, half, contents.Length - half);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file only takes space a full disk needs back.
            TryDelete(temp);
            throw;
        }

        reached?.Invoke(PrefsWriteStep.TempWritten);
        beforeReplace?.Invoke();
        reached?.Invoke(PrefsWriteStep.OldKeptAsBackup);
        File.Move(temp, path, overwrite: true);
        reached?.Invoke(PrefsWriteStep.Renamed);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to free.
        }
    }
}
