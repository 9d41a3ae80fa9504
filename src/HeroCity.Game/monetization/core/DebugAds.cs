using HeroCity.Services.Device;

namespace HeroCity.Game.Monetization.Core;

/// <summary>The package's log: "[Tag] message" lines handed to the device's native logger, which decides what is printed.</summary>
public static class DebugAds
{
    static readonly string[] tagNames = Enum.GetNames<DebugTag>();

    /// <summary>Whether the native logger prints lines now (callers may skip building a line nobody reads).</summary>
    public static bool Enabled => NativeLogger.Enabled;

    public static void Log(DebugTag tag, string message)
    {
        if (NativeLogger.Enabled)
        {
            NativeLogger.logMessage(Line(tag, message));
        }
    }

    public static void LogWarning(DebugTag tag, string message)
    {
        if (NativeLogger.Enabled)
        {
            NativeLogger.logWarning(Line(tag, message));
        }
    }

    public static void LogError(DebugTag tag, string message)
    {
        if (NativeLogger.Enabled)
        {
            NativeLogger.logError(Line(tag, message));
        }
    }

    public static void LogException(DebugTag tag, Exception e) =>
        LogError(tag, "Exception > Message : " + e.Message + ", StackTrace : " + e.StackTrace);

    /// <summary>The text of one line: the tag's name in square brackets, a blank, the message.</summary>
    public static string Line(DebugTag tag, string message)
    {
        var index = (int)tag;
        var name = index >= 0 && index < tagNames.Length ? tagNames[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "[" + name + "] " + message;
    }
}
