namespace HeroCity.Engine;

/// <summary>
/// Facts about the machine the game reads. The host fills them from the real machine at start-up;
/// tests set them directly (defaults: online, 8 GB, no battery, English).
/// </summary>
public static class Machine
{
    /// <summary>Whether the network is reachable. The host samples it; <see cref="ForceOffline"/> overrides it.</summary>
    public static bool Online
    {
        get => !ForceOffline && (OnlineProbe?.Invoke() ?? onlineValue);
        set => onlineValue = value;
    }

    static bool onlineValue = true;

    /// <summary>Pretend the network is down (testing switch).</summary>
    public static bool ForceOffline { get; set; }

    /// <summary>A live reachability check the host may plug in; it must be cheap (cached).</summary>
    public static Func<bool>? OnlineProbe { get; set; }

    /// <summary>System memory in megabytes.</summary>
    public static int MemoryMb { get; set; } = 8192;

    /// <summary>Battery charge 0–1, or −1 when there is no battery.</summary>
    public static float BatteryLevel { get; set; } = -1f;

    public static BatteryStatus BatteryStatus { get; set; } = BatteryStatus.Unknown;

    public static SystemLanguage Language { get; set; } = SystemLanguage.English;

    public static string DeviceModel { get; set; } = "Desktop";

    internal static void Reset()
    {
        onlineValue = true;
        ForceOffline = false;
        OnlineProbe = null;
        MemoryMb = 8192;
        BatteryLevel = -1f;
        BatteryStatus = BatteryStatus.Unknown;
        Language = SystemLanguage.English;
        DeviceModel = "Desktop";
    }
}

public enum BatteryStatus
{
    Unknown,
    Charging,
    Discharging,
    NotCharging,
    Full,
}
