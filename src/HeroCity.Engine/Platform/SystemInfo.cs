namespace HeroCity.Engine;

/// <summary>Hardware queries in the common engine's spelling; answers come from <see cref="Machine"/>.</summary>
public static class SystemInfo
{
    public static int systemMemorySize => Machine.MemoryMb;

    public static float batteryLevel => Machine.BatteryLevel;

    public static BatteryStatus batteryStatus => Machine.BatteryStatus;

    public static string deviceModel => Machine.DeviceModel;

    public static string operatingSystem => Environment.OSVersion.ToString();

    public static int processorCount => Environment.ProcessorCount;
}
