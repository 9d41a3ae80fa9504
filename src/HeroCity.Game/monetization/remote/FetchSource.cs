namespace HeroCity.Game.Monetization.Remote;

/// <summary>Where a remote value came from. The numbering is the remote service's own.</summary>
public enum FetchSource
{
    /// <summary>Nothing set anywhere: the empty value.</summary>
    StaticValue = 0,

    /// <summary>Fetched from the service.</summary>
    RemoteValue = 1,

    /// <summary>A local default.</summary>
    DefaultValue = 2,
}
