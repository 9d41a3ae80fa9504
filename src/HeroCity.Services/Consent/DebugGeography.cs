namespace HeroCity.Services.Consent;

/// <summary>A geography forced for testing, instead of the user's own.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}
