using System.Diagnostics;

namespace HeroCity.Services.Device;

/// <summary>The desktop's stand-in for the phone's Wi-Fi picker: its network settings program.</summary>
public static class NetworkSettings
{
    /// <summary>Programs tried in turn, each with its arguments; started without a shell.</summary>
    public static readonly string[][] Programs =
    [
        ["nm-connection-editor"],
        ["gnome-control-center", "network"],
        ["systemsettings", "kcm_networkmanagement"],
    ];

    /// <summary>Replaces the real start (tests record the request instead of starting a program).</summary>
    public static Func<bool>? Override { get; set; }

    /// <summary>Starts the first network settings program found; false when there is none.</summary>
    public static bool Open()
    {
        if (Override is not null)
        {
            return Override();
        }

        foreach (var program in Programs)
        {
            try
            {
                var info = new ProcessStartInfo(program[0]) { UseShellExecute = false };
                for (var i = 1; i < program.Length; i++)
                {
                    info.ArgumentList.Add(program[i]);
                }

                using var started = Process.Start(info);
                if (started is not null)
                {
                    return true;
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Not installed here; try the next one.
            }
        }

        return false;
    }

    internal static void Reset() => Override = null;
}
