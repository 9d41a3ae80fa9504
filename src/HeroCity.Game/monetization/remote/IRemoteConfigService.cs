namespace HeroCity.Game.Monetization.Remote;

/// <summary>
/// The started remote configuration service as lookups see it. Each reading answers the fetched value,
/// else the in-app default the service was handed, else its empty static value, with the matching source.
/// </summary>
public interface IRemoteConfigService
{
    RemoteValue<string> GetString(string key);

    RemoteValue<bool> GetBoolean(string key);

    RemoteValue<long> GetLong(string key);

    RemoteValue<double> GetDouble(string key);
}
