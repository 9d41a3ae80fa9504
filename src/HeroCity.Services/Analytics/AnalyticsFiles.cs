using HeroCity.Engine;

namespace HeroCity.Services.Analytics;

/// <summary>
/// Where the analytics stand-ins keep their records: one JSON-lines file per service in
/// <c>&lt;data folder&gt;/analytics/</c>. Without a data folder (a bare test run) records go nowhere.
/// </summary>
public static class AnalyticsFiles
{
    public const string FolderName = "analytics";
    public const string Events = "events.jsonl";
    public const string Revenue = "revenue.jsonl";
    public const string Attribution = "attribution.jsonl";
    public const string Review = "review.jsonl";

    static readonly object gate = new();
    static readonly Dictionary<string, JsonLinesFile> files = new(StringComparer.Ordinal);
    static string? folderOverride;

    static AnalyticsFiles()
    {
        EngineReset.Resetting += Reset;

        // Lines still on their way reach the disk when the process ends normally.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();
    }

    /// <summary>The folder the records go to (tests point it at a temporary folder); by default the data folder's analytics folder.</summary>
    public static string? Folder
    {
        get => folderOverride ?? (string.IsNullOrEmpty(Application.persistentDataPath) ? null : System.IO.Path.Combine(Application.persistentDataPath, FolderName));
        set => folderOverride = value;
    }

    /// <summary>The clock records are stamped with.</summary>
    public static Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>The full path of one service's file, or null when there is no folder.</summary>
    public static string? PathOf(string fileName) => Folder is { } folder ? System.IO.Path.Combine(folder, fileName) : null;

    /// <summary>Appends one record line to <paramref name="fileName"/>. Safe from any thread.</summary>
    public static void Append(string fileName, string line)
    {
        if (PathOf(fileName) is { } path)
        {
            FileAt(path).Append(line);
        }
    }

    /// <summary>Writes every waiting line of every file now. True when nothing is left waiting.</summary>
    public static bool FlushAll()
    {
        JsonLinesFile[] all;
        lock (gate)
        {
            all = files.Values.ToArray();
        }

        var done = true;
        foreach (var file in all)
        {
            done &= file.Flush();
        }

        return done;
    }

    static JsonLinesFile FileAt(string path)
    {
        lock (gate)
        {
            if (!files.TryGetValue(path, out var file))
            {
                file = new JsonLinesFile(path);
                files.Add(path, file);
            }

            return file;
        }
    }

    static void Reset()
    {
        FlushAll();
        lock (gate)
        {
            files.Clear();
        }

        folderOverride = null;
        Clock = () => DateTimeOffset.UtcNow;
    }
}
