using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// Keeps a cached answer to "is the network reachable?" for <see cref="Machine.OnlineProbe"/>: some interface other
/// than loopback is up and holds the default route. Sampled on a background timer every few seconds (battery
/// too), so the game's reads cost nothing.
/// </summary>
public sealed class NetworkSampler : IDisposable
{
    /// <summary>Seconds between samples.</summary>
    public const double PeriodSeconds = 4;

    readonly Timer timer;
    volatile bool online;

    NetworkSampler()
    {
        online = IsOnline("/proc/net/route", "/sys/class/net");
        timer = new Timer(_ => Sample(), null, TimeSpan.FromSeconds(PeriodSeconds), TimeSpan.FromSeconds(PeriodSeconds));
    }

    public bool Online => online;

    /// <summary>Samples once now, starts the timer and plugs the cached answer into <see cref="Machine.OnlineProbe"/>.</summary>
    public static NetworkSampler Start()
    {
        var sampler = new NetworkSampler();
        Machine.OnlineProbe = () => sampler.online;
        return sampler;
    }

    void Sample()
    {
        try
        {
            online = IsOnline("/proc/net/route", "/sys/class/net");
            MachineFacts.RefreshBattery();
        }
        catch (Exception e)
        {
            // A timer thread must never throw; keep the last answer.
            Debug.LogWarning($"Network check failed: {e.Message}");
        }
    }

    /// <summary>True when a non-loopback interface that is up carries the default route (destination 0.0.0.0).</summary>
    internal static bool IsOnline(string routeTable, string interfaces)
    {
        try
        {
            if (!File.Exists(routeTable))
            {
                return false;
            }

            foreach (var line in File.ReadLines(routeTable).Skip(1))
            {
                // Iface Destination Gateway Flags ...; flag 0x1 = route is up.
                var f = line.Split('\t', ' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 4 || f[1] != "00000000" || f[0] == "lo")
                {
                    continue;
                }

                if (!int.TryParse(f[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var flags) || (flags & 1) == 0)
                {
                    continue;
                }

                var state = Path.Combine(interfaces, f[0], "operstate");
                var text = File.Exists(state) ? File.ReadAllText(state).Trim() : "unknown";
                if (text is "up" or "unknown")
                {
                    return true;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        return false;
    }

    public void Dispose()
    {
        timer.Dispose();
        Machine.OnlineProbe = null;
    }
}
