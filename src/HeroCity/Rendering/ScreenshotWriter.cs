using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>Writes the window's back buffer as a PNG to a chosen path (raylib's own screenshot call drops folders).</summary>
internal static class ScreenshotWriter
{
    /// <summary>Call after drawing and before the buffers swap. False (and logged) when the file could not be written.</summary>
    public static bool Write(string path)
    {
        try
        {
            // The command line made sure the folder exists; a typo must not create a tree of folders.
            var full = Path.GetFullPath(path);

            // Shapes and text wait in raylib's batch until the frame ends; draw them before reading the buffer.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, full);
            UnloadImage(image);
            if (ok)
            {
                HeroCity.Engine.Debug.Log($"Screenshot written to {full}");
            }
            else
            {
                HeroCity.Engine.Debug.LogError($"Screenshot could not be written to {full}");
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HeroCity.Engine.Debug.LogError($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
