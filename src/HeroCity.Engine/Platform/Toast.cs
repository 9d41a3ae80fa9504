namespace HeroCity.Engine;

/// <summary>
/// A short message over everything (the desktop's stand-in for a phone's toast). One at a time: a new
/// one replaces the old. Counts down in real time, so it shows while the game is paused.
/// </summary>
public static class Toast
{
    /// <summary>Seconds a short toast stays up.</summary>
    public const float ShortSeconds = 2f;

    /// <summary>Seconds a long toast stays up.</summary>
    public const float LongSeconds = 3.5f;

    /// <summary>The message on screen, or null.</summary>
    public static string? Message { get; private set; }

    /// <summary>Real seconds left on screen.</summary>
    public static float Remaining { get; private set; }

    /// <summary>How long the current message was shown for in total.</summary>
    public static float Duration { get; private set; }

    /// <summary>Every message shown since the last reset, oldest first (tests read it).</summary>
    public static IReadOnlyList<string> History => history;

    static readonly List<string> history = new();

    public static void Show(string message, bool isLong)
    {
        Message = message;
        Duration = isLong ? LongSeconds : ShortSeconds;
        Remaining = Duration;
        history.Add(message);
        Debug.Log($"Toast: {message}");
    }

    internal static void Tick(float unscaledDelta)
    {
        if (Message is null)
        {
            return;
        }

        Remaining -= unscaledDelta;
        if (Remaining <= 0f)
        {
            Message = null;
            Remaining = 0f;
        }
    }

    internal static void Reset()
    {
        Message = null;
        Remaining = 0f;
        Duration = 0f;
        history.Clear();
    }
}
