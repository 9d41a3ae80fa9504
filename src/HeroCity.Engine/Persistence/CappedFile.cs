namespace HeroCity.Engine;

/// <summary>
/// Reads a whole file up to a size cap. The cap holds for the bytes that actually arrive, not the length the file
/// system reports: a device or pipe in a file's place (a save linked to /dev/zero) reports 0 and never ends.
/// </summary>
public static class CappedFile
{
    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[]? ReadAllBytes(string path, int maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int count;
        while ((count = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (kept.Length + count > maxBytes)
            {
                return null;
            }

            kept.Write(buffer, 0, count);
        }

        return kept.ToArray();
    }
}
