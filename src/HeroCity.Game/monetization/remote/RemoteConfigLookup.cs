/*
 * Adapts the started configuration service to the interface FirebaseRemote reads through. Each
 * reading looks the key up, takes one typed view of the answer and passes the source on as a
 * number, which RemoteValue turns into a FetchSource, falling back to StaticValue for an undefined
 * number. Nothing is caught here: FirebaseRemote.GetValueFromRemote logs a failed reading and
 * answers false.
 */
using HeroCity.Services.Remote;

namespace HeroCity.Game.Monetization.Remote;

/// <summary>The remote configuration service's readings as <see cref="FirebaseRemote"/> asks for them.</summary>
public sealed class RemoteConfigLookup(RemoteConfigService service) : IRemoteConfigService
{
    public RemoteValue<string> GetString(string key)
    {
        var value = service.GetValue(key);
        return new(value.StringValue, (int)value.Source);
    }

    public RemoteValue<bool> GetBoolean(string key)
    {
        var value = service.GetValue(key);
        return new(value.BooleanValue, (int)value.Source);
    }

    public RemoteValue<long> GetLong(string key)
    {
        var value = service.GetValue(key);
        return new(value.LongValue, (int)value.Source);
    }

    public RemoteValue<double> GetDouble(string key)
    {
        var value = service.GetValue(key);
        return new(value.DoubleValue, (int)value.Source);
    }
}
