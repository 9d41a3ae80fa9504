namespace HeroCity.Services.Consent;

/// <summary>The consent platform's view of the user's consent.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
