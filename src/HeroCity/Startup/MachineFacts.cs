/*
 * Fills the shared Machine values from /proc/meminfo, the locale environment variables and the
 * battery folders under /sys. Fill does the whole set and ends with RefreshBattery, which can also
 * be called alone to update the charge later. Files that are missing or cannot be read become
 * null, −1 or Unknown instead of an exception, so a machine without a battery goes through the
 * same path as one with it.
 */
using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>Reads the facts the game asks about from this Linux machine: memory, battery, language.</summary>
public static class MachineFacts
{
    /// <summary>Fills <see cref="Machine"/> once at start-up; anything unreadable keeps its default.</summary>
    public static void Fill()
    {
        if (ReadMemoryMb() is { } mb)
        {
            Machine.MemoryMb = mb;
        }

        // The order is the usual locale precedence: LC_ALL overrides LC_MESSAGES, which overrides
        // LANG.
        Machine.Language = LanguageFrom(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));
        Machine.DeviceModel = Environment.MachineName;
        RefreshBattery();
    }

    /// <summary>Reads the first battery under /sys/class/power_supply (none: level −1, state unknown).</summary>
    public static void RefreshBattery()
    {
        var (level, status) = ReadBattery("/sys/class/power_supply");
        // Both values are overwritten on each call, so a failed read replaces an earlier good
        // level with −1 and Unknown.
        Machine.BatteryLevel = level;
        Machine.BatteryStatus = status;
    }

    /// <summary>
    /// Returns null when the line is missing, does not parse or the file cannot be read, which
    /// leaves Machine.MemoryMb untouched.
    /// </summary>
    static int? ReadMemoryMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                // "MemTotal:       16314788 kB"
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    // Dropping empty entries skips the run of padding spaces, so the number is the
                    // second part whatever its width.
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
                    {
                        // The file counts in kB: 16314788 / 1024 gives 15932 MB, rounded down. The
                        // cap is applied while the value is still a long, so the cast cannot
                        // overflow.
                        return (int)Math.Min(int.MaxValue, kb / 1024);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cannot read the memory size: {e.Message}");
        }

        return null;
    }

    /// <summary>
    /// The folder is a parameter, so any directory laid out the same way can be read. The first
    /// entry whose type is "Battery" decides the result and later ones are not looked at.
    /// </summary>
    internal static (float level, BatteryStatus status) ReadBattery(string root)
    {
        try
        {
            if (!Directory.Exists(root))
            {
                return (-1f, BatteryStatus.Unknown);
            }

            // Directory order is not guaranteed, so sorting makes the same battery win each time:
            // BAT0 before BAT1.
            foreach (var dir in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
            {
                if (ReadText(Path.Combine(dir, "type")) != "Battery")
                {
                    continue;
                }

                var capacity = ReadText(Path.Combine(dir, "capacity"));
                // "87" becomes 0.87, and a figure above 100 counts as 1. A missing or unreadable
                // capacity gives −1, while the status is still read.
                var level = int.TryParse(capacity, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent) ? Math.Clamp(percent, 0, 100) / 100f : -1f;
                var status = ReadText(Path.Combine(dir, "status")) switch
                {
                    "Charging" => BatteryStatus.Charging,
                    "Discharging" => BatteryStatus.Discharging,
                    "Full" => BatteryStatus.Full,
                    "Not charging" => BatteryStatus.NotCharging,
                    _ => BatteryStatus.Unknown,
                };
                return (level, status);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cannot read the battery: {e.Message}");
        }

        return (-1f, BatteryStatus.Unknown);
    }

    /// <summary>
    /// Null stands for a missing or unreadable file, which the callers treat like an unknown value,
    /// so one bad entry does not end the search. Trim removes the line end that would break the
    /// exact comparisons.
    /// </summary>
    static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The language of the first locale variable set ("de_DE.UTF-8" is German); C and POSIX are English, languages the game does not know are Unknown, nothing set is English.</summary>
    public static SystemLanguage LanguageFrom(params string?[] locales)
    {
        foreach (var locale in locales)
        {
            if (string.IsNullOrWhiteSpace(locale))
            {
                continue;
            }

            // Cuts off the encoding and the modifier: "de_DE.UTF-8" and "de_DE@euro" both leave
            // "de_DE".
            var code = locale.Split('.', '@')[0];
            // The whole code is tried first because Chinese depends on the region: "zh_CN" is
            // simplified, while "zh_TW" falls through to "zh", which the inner list lacks, and
            // becomes Unknown. For the rest the part before the region is enough, as "pt_BR" gives
            // "pt". The first non-blank variable settles it, even when the result is Unknown.
            return code.ToLowerInvariant() switch
            {
                "zh_cn" or "zh_sg" or "zh" => SystemLanguage.ChineseSimplified,
                _ => code.Split('_', '-')[0].ToLowerInvariant() switch
                {
                    "de" => SystemLanguage.German,
                    "fr" => SystemLanguage.French,
                    "es" => SystemLanguage.Spanish,
                    "it" => SystemLanguage.Italian,
                    "pt" => SystemLanguage.Portuguese,
                    "ru" => SystemLanguage.Russian,
                    "tr" => SystemLanguage.Turkish,
                    "ar" => SystemLanguage.Arabic,
                    "hi" => SystemLanguage.Hindi,
                    "id" => SystemLanguage.Indonesian,
                    "ja" => SystemLanguage.Japanese,
                    "ko" => SystemLanguage.Korean,
                    "en" or "c" or "posix" => SystemLanguage.English,
                    _ => SystemLanguage.Unknown,
                },
            };
        }

        return SystemLanguage.English;
    }
}
