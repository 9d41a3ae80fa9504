using HeroCity.Engine;

namespace HeroCity.Services.Device;

/// <summary>The device plug-in's identity queries.</summary>
public static class DeviceInfo
{
    /// <summary>Path of the stored identifier inside the data folder.</summary>
    public const string AdvertisingIdFile = "device/advertising-id";

    static readonly object gate = new();
    static bool warned;

    /// <summary>
    /// This install's advertising identifier: a random GUID made on first use and kept in the data folder.
    /// Null when there is no data folder or it cannot be written.
    /// </summary>
    public static string? getAdvertisingId()
    {
        var data = Application.persistentDataPath;
        if (string.IsNullOrEmpty(data))
        {
            return null;
        }

        var path = Path.Combine(data, AdvertisingIdFile);
        lock (gate)
        {
            try
            {
                // An identifier is 36 characters; anything much longer is not one and is not read.
                if (File.Exists(path) && new FileInfo(path).Length <= 256)
                {
                    var stored = File.ReadAllText(path).Trim();
                    if (Guid.TryParse(stored, out var known))
                    {
                        return known.ToString("D");
                    }
                }

                // Missing or damaged: a fresh identifier, as a reinstall would give.
                var id = Guid.NewGuid().ToString("D");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(id));
                return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Asked again on every ad request: said once, not each time.
                if (!warned)
                {
                    warned = true;
                    Debug.LogWarning($"The advertising id cannot be kept in {path}: {DiskProblem.Describe(e, path)}.");
                }

                return null;
            }
        }
    }

    internal static void Reset() => warned = false;
}
