using HeroCity.Engine;

namespace HeroCity.Services.Consent;

/// <summary>
/// What the consent platform knows about the user. <see cref="Update"/> asks for it (call it from the main loop:
/// it reads the preferences store); the answer comes on a worker thread after the platform's latency.
/// </summary>
public static class ConsentInformation
{
    static volatile ConsentStatus status;
    static volatile PrivacyOptionsRequirementStatus privacyOptions;
    static volatile bool updated;

    /// <summary>The user's consent as of the last update (or answered form).</summary>
    public static ConsentStatus ConsentStatus => status;

    /// <summary>Whether the app must offer the privacy-options form.</summary>
    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => privacyOptions;

    /// <summary>The last update succeeded.</summary>
    public static bool IsUpdated => updated;

    /// <summary>Ads may be requested: consent is not needed here, or it was given an answer.</summary>
    public static bool CanRequestAds() => status is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    /// <summary>
    /// Finds out whether consent is needed and whether it was answered before. <paramref name="onComplete"/> gets
    /// null on success or the error (no network connection), on a worker thread.
    /// </summary>
    public static void Update(ConsentRequestParameters parameters, Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onComplete);
        var wait = ConsentPlatform.Clock.Delay(ConsentPlatform.Latency);
        if (!Machine.Online)
        {
            ConsentPlatform.Answer(wait, () => onComplete(new FormError(2, "Error making request: no network connection.")));
            return;
        }

        var underLaw = ConsentPlatform.UnderConsentLaw(parameters.ConsentDebugSettings);
        ConsentStatus next;
        if (!underLaw)
        {
            // Outside the law the framework still records that it does not apply.
            PlayerPrefs.SetInt(TcfKeys.GdprApplies, 0);
            next = ConsentStatus.NotRequired;
        }
        else
        {
            var answered = PlayerPrefs.HasKey(TcfKeys.PurposeConsents) && PlayerPrefs.GetInt(TcfKeys.GdprApplies) == 1;
            next = answered ? ConsentStatus.Obtained : ConsentStatus.Required;
        }

        var options = underLaw ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
        ConsentPlatform.Answer(wait, () =>
        {
            status = next;
            privacyOptions = options;
            updated = true;
            onComplete(null);
        });
    }

    /// <summary>Forgets every answer the user gave (as clearing the app's data would).</summary>
    public static void Reset()
    {
        PlayerPrefs.DeleteKey(TcfKeys.PurposeConsents);
        PlayerPrefs.DeleteKey(TcfKeys.GdprApplies);
        PlayerPrefs.DeleteKey(TcfKeys.CmpSdkId);
        ResetState();
    }

    internal static void MarkObtained() => status = ConsentStatus.Obtained;

    internal static void ResetState()
    {
        status = ConsentStatus.Unknown;
        privacyOptions = PrivacyOptionsRequirementStatus.Unknown;
        updated = false;
    }
}
