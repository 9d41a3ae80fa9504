namespace HeroCity.Engine;

/// <summary>
/// Int, float and string values under keys, kept in the game's save file. A key holds one type; reading it as
/// another gives the default. Until <see cref="Open"/> is called the values live in memory only.
/// </summary>
public static class PlayerPrefs
{
    static PrefsStore store = new();

    /// <summary>How the save file was found when it was opened; tells whether a damaged save was recovered.</summary>
    public static PrefsLoadReport LastLoadReport => store.LoadReport;

    /// <summary>Binds the store to the save file in <paramref name="dataDir"/> and loads it. Opening the same folder again does nothing.</summary>
    public static void Open(string dataDir)
    {
        var folder = Path.GetFullPath(dataDir);
        if (store.Folder != folder)
        {
            store = new PrefsStore(folder);
        }
    }

    /// <summary>
    /// A quick look at one int in the save in <paramref name="dataDir"/> before it is opened (a choice the window
    /// needs before it opens); <paramref name="defaultValue"/> when it is not found. The opened save still holds.
    /// </summary>
    public static int PeekInt(string dataDir, string key, int defaultValue = 0) => PrefsFile.PeekInt(Path.GetFullPath(dataDir), key) ?? defaultValue;

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => store.SetString(key, value);

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public static bool HasKey(string key) => store.HasKey(key);

    public static void DeleteKey(string key) => store.DeleteKey(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes pending changes to disk now (the engine calls it on scene changes and at quit).</summary>
    public static void Save() => store.Save();

    /// <summary>Called once per frame: saves when a change has been pending for about a second.</summary>
    public static void Tick(float unscaledDeltaTime) => store.Tick(unscaledDeltaTime);

    /// <summary>Drops every value and returns to a memory-only store.</summary>
    internal static void ResetForTests() => store = new PrefsStore();
}
