using System.Runtime.InteropServices;

namespace HeroCity.App;

/// <summary>
/// Checks that a window can be opened before raylib tries (it crashes instead of failing when it cannot).
/// The probe's connection stays open until the window is up: an X server that resets when its last client
/// leaves (plain xvfb-run) would otherwise be restarting just as the window connects.
/// </summary>
internal static partial class DisplayProbe
{
    static IntPtr held;

    /// <summary>Null when a display answers (and holds it until <see cref="Release"/>); otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return $"the display {name} does not answer";
            }

            Release();
            held = display;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11) is not installed";
        }
    }

    /// <summary>Closes the probe's connection once the window holds its own.</summary>
    public static void Release()
    {
        if (held != IntPtr.Zero)
        {
            XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
