namespace HeroCity.Services.Consent;

/// <summary>Which form is on screen.</summary>
public enum ConsentFormKind
{
    /// <summary>The first consent request.</summary>
    Consent,

    /// <summary>The user reopened the choices from the settings.</summary>
    PrivacyOptions,
}
