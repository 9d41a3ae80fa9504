namespace HeroCity.Services.Remote;

/// <summary>What the configuration client reports when a fetch ends; <paramref name="Error"/> is empty on success.</summary>
public readonly record struct ConfigResponse(ConfigRequestStatus requestStatus, string Error);
