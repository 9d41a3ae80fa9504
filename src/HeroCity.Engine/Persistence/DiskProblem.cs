namespace HeroCity.Engine;

/// <summary>Puts a failed file operation in plain words for the player and the log.</summary>
public static class DiskProblem
{
    const int NoSpace = 28;
    const int QuotaExceeded = 122;
    const int ReadOnlyFileSystem = 30;
    const int IsADirectory = 21;
    const int NotADirectory = 20;

    /// <summary>"the disk is full", "the folder is read-only", "a folder is in the way of prefs.json", else the system's own words.</summary>
    public static string Describe(Exception e, string? path = null) => e switch
    {
        // The system says "access denied" when a folder stands where a file is opened.
        IOException or UnauthorizedAccessException when path is not null && Directory.Exists(path) => $"a folder is in the way of {Name(path)}",
        IOException { HResult: NoSpace or QuotaExceeded } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } or UnauthorizedAccessException => "the folder is read-only",
        IOException { HResult: IsADirectory } => $"a folder is in the way of {Name(path)}",
        IOException { HResult: NotADirectory } => $"a file is in the way of {Name(path)}",
        _ => Plain(e.Message),
    };

    static string Name(string? path) => path is null ? "the file" : Path.GetFileName(path);

    // The system's message starts with a capital and may end with the path after a colon.
    static string Plain(string message)
    {
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        var text = (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
        return text.Length > 1 ? char.ToLowerInvariant(text[0]) + text[1..] : text;
    }
}
