namespace HeroCity.Services.Consent;

/// <summary>The parameters of a consent-information update.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The user is under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent;

    /// <summary>Testing settings, or null.</summary>
    public ConsentDebugSettings? ConsentDebugSettings;
}
