namespace HeroCity.Engine;

/// <summary>Where saves, logs and service records go.</summary>
public static class DataFolder
{
    const string AppFolder = "herocity";

    /// <summary>
    /// <paramref name="overrideDir"/> (from <c>--data-dir</c>) when given, else <c>$XDG_DATA_HOME/herocity</c>,
    /// else <c>~/.local/share/herocity</c>. The folder is created; a failure is logged and the path still returned.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(
        overrideDir,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, string? xdgDataHome, string home)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            folder = Path.GetFullPath(overrideDir);
        }
        else if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            folder = Path.Combine(xdgDataHome, AppFolder);
        }
        else
        {
            folder = Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolder));
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Cannot create the data folder {folder}: {e.Message}");
        }
        return folder;
    }

    /// <summary>Why the game cannot keep its files in <paramref name="folder"/>, in one sentence; null when it can.</summary>
    public static string? Problem(string folder)
    {
        if (File.Exists(folder) || (!Directory.Exists(folder) && Path.Exists(folder)))
        {
            return $"The data folder {folder} is not a folder.";
        }
        if (!Directory.Exists(folder))
        {
            return $"The data folder {folder} cannot be created.";
        }

        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {folder} cannot be written: {DiskProblem.Describe(e, probe)}.";
        }
    }
}
