using HeroCity.Game.Monetization.Core;

namespace HeroCity.Game.Monetization.Consent;

/// <summary>The ads start even when consent never answers: a fallback completion after 30 s of game time.</summary>
public static class ConsentFallback
{
    /// <summary>Game seconds the consent platform gets before the ads start without it.</summary>
    public const float Seconds = 30f;

    public const string SkippedMessage = "Consent Skipped";

    /// <summary>Calls <paramref name="onConsentReceived"/> with "Consent Skipped" after 30 s of game time (held while the game is paused).</summary>
    public static void Schedule(Action<string> onConsentReceived)
    {
        ArgumentNullException.ThrowIfNull(onConsentReceived);
        MethodInvoker.InvokeDelayed(() => onConsentReceived(SkippedMessage), Seconds, false);
    }
}
