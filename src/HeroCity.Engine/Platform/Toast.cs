namespace HeroCity.Engine;

/// <summary>
/// A short message over everything (the desktop's stand-in for a phone's toast). One at a time: a new
/// one replaces the old. Counts down in real time, so it shows while the game is paused.
/// </summary>
public static class Toast
{
    /// <summary>Seconds a short toast stays up: long enough to read a line at a glance away from the action.</summary>
    public const float ShortSeconds = 3.5f;

    /// <summary>Seconds a long toast stays up.</summary>
    public const float LongSeconds = 5f;

    /// <summary>Seconds a toast takes to fade in, and out at the end.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>The message on screen, or null.</summary>
    public static string? Message { get; private set; }

    /// <summary>Real seconds left on screen.</summary>
    public static float Remaining { get; private set; }

    /// <summary>How long the current message was shown for in total.</summary>
    public static float Duration { get; private set; }

    /// <summary>How opaque the toast is now, 0 to 1: fading in, held, fading out.</summary>
    public static float Opacity => Message is null ? 0f : Math.Clamp(MathF.Min(Duration - Remaining, Remaining) / FadeSeconds, 0f, 1f);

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
