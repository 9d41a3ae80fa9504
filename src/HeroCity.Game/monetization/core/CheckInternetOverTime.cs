using HeroCity.Engine;

namespace HeroCity.Game.Monetization.Core;

/// <summary>Samples connectivity every 2 s of real time and tells one listener when it changes.</summary>
public sealed class CheckInternetOverTime
{
    /// <summary>Seconds of real time between samples.</summary>
    public const float Interval = 2f;

    Action<bool>? statusChanged;

    // Starts below zero so the first sample comes 3 s after start, once the app has settled.
    float timer = -1f;

    // Online is assumed until a sample says otherwise.
    bool status = true;

    /// <summary>The last sampled state.</summary>
    public bool Status => status;

    /// <summary>Replaces the listener.</summary>
    public void SetCallback(Action<bool>? callback) => statusChanged = callback;

    /// <summary>Called every frame; samples when 2 s have passed and reports a change.</summary>
    public void CheckInternet()
    {
        timer += Time.unscaledDeltaTime;
        if (timer <= Interval)
        {
            return;
        }

        timer = 0f;
        var now = AdConstants.InternetAvailable;
        if (now == status)
        {
            return;
        }

        status = now;
        statusChanged?.Invoke(now);
    }
}
