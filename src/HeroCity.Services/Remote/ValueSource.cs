namespace HeroCity.Services.Remote;

/// <summary>Where the service found a value.</summary>
public enum ValueSource
{
    /// <summary>Nothing set anywhere: the empty value.</summary>
    StaticValue = 0,

    /// <summary>Fetched and activated.</summary>
    RemoteValue = 1,

    /// <summary>One of the in-app defaults the service was handed.</summary>
    DefaultValue = 2,
}
