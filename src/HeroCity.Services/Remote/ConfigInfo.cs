namespace HeroCity.Services.Remote;

/// <summary>The state of the last fetch: its status, when it ended (service clock seconds) and why it failed.</summary>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus, double FetchTime, string FailureReason);
