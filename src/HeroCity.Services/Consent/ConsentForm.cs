namespace HeroCity.Services.Consent;

/// <summary>
/// The consent platform's forms. Each comes on screen after the platform's latency and stays until the user
/// answers it; the callback then gets null, or the error that kept the form away, on a worker thread.
/// Call from the main loop.
/// </summary>
public static class ConsentForm
{
    /// <summary>Shows the consent form when the user still has to answer it; otherwise answers at once.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var wait = ConsentPlatform.Clock.Delay(ConsentPlatform.Latency);
        if (!ConsentInformation.IsUpdated)
        {
            ConsentPlatform.Answer(wait, () => onComplete(new FormError(1, "Consent information has not been updated.")));
            return;
        }

        if (ConsentInformation.ConsentStatus != ConsentStatus.Required)
        {
            ConsentPlatform.Answer(wait, () => onComplete(null));
            return;
        }

        Open(ConsentFormKind.Consent, wait, onComplete);
    }

    /// <summary>Shows the privacy-options form, where the user can change the earlier answer.</summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var wait = ConsentPlatform.Clock.Delay(ConsentPlatform.Latency);
        if (ConsentInformation.PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            ConsentPlatform.Answer(wait, () => onComplete(new FormError(3, "Privacy options are not required for this user.")));
            return;
        }

        Open(ConsentFormKind.PrivacyOptions, wait, onComplete);
    }

    static void Open(ConsentFormKind kind, Task wait, Action<FormError?> onComplete)
    {
        if (ConsentPlatform.FormShowingOrComing)
        {
            ConsentPlatform.Answer(wait, () => onComplete(new FormError(4, "A consent form is already showing.")));
            return;
        }

        ConsentPlatform.FormShowingOrComing = true;
        var form = new ConsentFormSession(kind, ConsentFormSession.StoredChoices(), answered =>
        {
            ConsentPlatform.FormShowingOrComing = false;
            ConsentInformation.MarkObtained();
            ConsentPlatform.Close(answered);
            ConsentPlatform.Answer(Task.CompletedTask, () => onComplete(null));
        });
        ConsentPlatform.Show(wait, form);
    }
}
