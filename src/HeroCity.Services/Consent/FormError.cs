namespace HeroCity.Services.Consent;

/// <summary>Why a consent request or form failed.</summary>
public sealed record FormError(int ErrorCode, string Message);
