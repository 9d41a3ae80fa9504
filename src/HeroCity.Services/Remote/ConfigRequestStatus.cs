namespace HeroCity.Services.Remote;

/// <summary>How a configuration client's fetch stands.</summary>
public enum ConfigRequestStatus
{
    None,
    Failed,
    Success,
    Pending,
}
