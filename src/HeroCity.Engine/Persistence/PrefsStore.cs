namespace HeroCity.Engine;

/// <summary>
/// The preferences behind <see cref="PlayerPrefs"/>: values in memory, bound to a save file or not at all.
/// Changes are written on <see cref="Save"/> and by <see cref="Tick"/> within <see cref="AutosaveDelay"/> of a change.
/// </summary>
internal sealed class PrefsStore
{
    /// <summary>Seconds a change may wait before it is written, so a crash loses at most this much.</summary>
    public const float AutosaveDelay = 1f;

    readonly Dictionary<string, PrefValue> values;
    readonly PrefsFile? file;
    bool dirty;
    float pendingSeconds;
    bool lastSaveFailed;
    bool playerTold;

    /// <summary>A store that lives in memory only and never touches the disk.</summary>
    public PrefsStore()
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        LoadReport = PrefsLoadReport.Clean;
    }

    /// <summary>A store bound to the save file in <paramref name="folder"/>, loaded now.</summary>
    public PrefsStore(string folder, TimeProvider? clock = null)
    {
        Folder = folder;
        var saveFile = new PrefsFile(folder, clock ?? TimeProvider.System);
        var loaded = saveFile.Load();
        values = loaded.Values;
        LoadReport = loaded.Report;
        file = loaded.Writable ? saveFile : null;
    }

    /// <summary>The folder this store was opened on; null for a memory-only store.</summary>
    public string? Folder { get; }

    public PrefsLoadReport LoadReport { get; }

    /// <summary>Test seam: called after each step of a file write.</summary>
    public Action<PrefsWriteStep>? WriteStepHook
    {
        get => file?.StepHook;
        set
        {
            if (file != null)
            {
                file.StepHook = value;
            }
        }
    }

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            MarkChanged();
        }
    }

    /// <summary>Advances the autosave clock; writes once a change has waited <see cref="AutosaveDelay"/>.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (!dirty)
        {
            return;
        }
        pendingSeconds += unscaledDeltaTime;
        if (pendingSeconds >= AutosaveDelay)
        {
            Save();
        }
    }

    /// <summary>Writes pending changes; does nothing when nothing changed. Failures are logged, the values kept.</summary>
    public void Save()
    {
        pendingSeconds = 0f;
        if (!dirty)
        {
            return;
        }
        if (file == null)
        {
            dirty = false;
            return;
        }
        try
        {
            file.Write(PrefsFormat.Serialize(values));
            dirty = false;
            lastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays dirty, so the next save retries; one line per run of failures, not one per second.
            var reason = DiskProblem.Describe(e, file.MainPath);
            if (!lastSaveFailed)
            {
                Debug.LogError($"Could not save preferences to {file.MainPath}: {reason} ({e.Message})");
            }
            lastSaveFailed = true;
            TellPlayer(reason);
        }
    }

    /// <summary>What the player reads when a save fails: the reason in plain words and the folder to look at.</summary>
    public static string SaveFailedMessage(string reason, string folder) =>
        $"Your progress could not be saved: {reason} ({folder}). The game will keep trying.";

    // Once per launch: the player needs to know, not to be nagged every second.
    void TellPlayer(string reason)
    {
        if (playerTold)
        {
            return;
        }
        playerTold = true;
        Toast.Show(SaveFailedMessage(reason, Folder!), isLong: true);
    }

    void Set(string key, PrefValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        values[key] = value;
        MarkChanged();
    }

    void MarkChanged()
    {
        // The autosave clock runs from the first unsaved change; later changes do not push it back.
        dirty = true;
    }
}
