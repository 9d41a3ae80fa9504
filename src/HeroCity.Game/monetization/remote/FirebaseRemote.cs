using System.Globalization;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Remote;

namespace HeroCity.Game.Monetization.Remote;

/// <summary>
/// Named configuration values with local defaults. A lookup asks the remote service when it has started,
/// else the local defaults, else answers the empty value, always with where the value came from.
/// </summary>
public static class FirebaseRemote
{
    /// <summary>Local defaults by key (text, number or flag).</summary>
    public static readonly Dictionary<string, object> defaults = new(16);

    static readonly Action fetchData = () => FetchDataAsync();
    static Action? fetchComplete;

    static FirebaseRemote() => GameStatics.Register(Reset);

    /// <summary>The started remote service; null until it has started (lookups then answer locally).</summary>
    public static IRemoteConfigService? Service { get; set; }

    /// <summary>Raised after each successful fetch and activation. Subscribing is safe from any thread.</summary>
    public static event Action OnFetchComplete
    {
        add
        {
            Action? seen;
            var current = Volatile.Read(ref fetchComplete);
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref fetchComplete, (Action?)Delegate.Combine(seen, value), seen);
            }
            while (!ReferenceEquals(current, seen));
        }

        remove
        {
            Action? seen;
            var current = Volatile.Read(ref fetchComplete);
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref fetchComplete, (Action?)Delegate.Remove(seen, value), seen);
            }
            while (!ReferenceEquals(current, seen));
        }
    }

    /// <summary>Registers or replaces the local default of <paramref name="key"/>.</summary>
    public static void AddOrUpdateValue(string key, object value)
    {
        if (defaults.ContainsKey(key))
        {
            DebugAds.LogWarning(DebugTag.Firebase, "RemoteKey Updated : " + key);
            defaults[key] = value;
        }
        else
        {
            DebugAds.Log(DebugTag.Firebase, "RemoteKey Added : " + key);
            defaults.Add(key, value);
        }
    }

    /// <summary>The value of <paramref name="key"/> as text: remote, else the local default, else empty.</summary>
    public static RemoteValue<string> GetValueString(string key)
    {
        var value = new RemoteValue<string>("", FetchSource.StaticValue);
        if (GetValueFromRemote(key, TypeCode.String, ref value))
        {
            return value;
        }

        if (defaults.TryGetValue(key, out var stored))
        {
            value = new RemoteValue<string>(ToText(stored), FetchSource.DefaultValue);
            LogLookup("2nd", key, value);
            return value;
        }

        LogLookup("3rd", key, value);
        return value;
    }

    /// <summary>
    /// The service's answer for <paramref name="key"/>, read as a flag, whole number, fraction or text by
    /// <paramref name="type"/> and converted to <typeparamref name="T"/>. False when the service has not started or failed.
    /// </summary>
    public static bool GetValueFromRemote<T>(string key, TypeCode type, ref RemoteValue<T> value)
    {
        var service = Service;
        if (service is null)
        {
            return false;
        }

        try
        {
            switch (type)
            {
                case TypeCode.Boolean:
                    value = ConvertAnswer<T, bool>(service.GetBoolean(key));
                    break;
                case TypeCode.Int32:
                    value = ConvertAnswer<T, long>(service.GetLong(key));
                    break;
                case TypeCode.Single:
                    value = ConvertAnswer<T, double>(service.GetDouble(key));
                    break;
                case TypeCode.String:
                    value = ConvertAnswer<T, string>(service.GetString(key));
                    break;
                default:
                    return true;
            }

            LogLookup("1st", key, value);
            return true;
        }
        catch (Exception e)
        {
            DebugAds.LogError(DebugTag.Firebase, "1st RemoteValue of key '" + key + "' failed!");
            DebugAds.LogException(DebugTag.Firebase, e);
            return false;
        }
    }

    /// <summary>The local default of <paramref name="key"/>; false when there is none or it is not a <typeparamref name="T"/>.</summary>
    public static bool GetValueFromDefaults<T>(string key, ref RemoteValue<T> value)
    {
        if (!defaults.TryGetValue(key, out var stored))
        {
            return false;
        }

        if (stored is not T typed)
        {
            DebugAds.LogError(DebugTag.Firebase, "RemoteKey '" + key + "' holds a " + stored.GetType().Name + ", not a " + typeof(T).Name);
            return false;
        }

        value = new RemoteValue<T>(typed, FetchSource.DefaultValue);
        return true;
    }

    /// <summary>Hands every local default registered so far to the remote service, then fetches.</summary>
    public static void InitRemoteConfig()
    {
        Debug.Log("Enabling firebase RemoteConfig");
        var service = RemoteConfigService.DefaultInstance;
        Service = new RemoteConfigLookup(service);
        var snapshot = new Dictionary<string, object>(defaults);
        service.SetDefaultsAsync(snapshot).ContinueWith(
            _ => ThreadDispatcher.Enqueue(fetchData),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>Asks the service for fresh values (never from its cache); the result is handled on the main loop.</summary>
    public static Task FetchDataAsync()
    {
        DebugAds.Log(DebugTag.Firebase, "RemoteConfig Fetching remote data...");
        var fetch = RemoteConfigService.DefaultInstance.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWith(
            task => ThreadDispatcher.Enqueue(() => FetchComplete(task)),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        return fetch;
    }

    /// <summary>After a fetch: a successful one is activated, then taken in and announced; a failed one is only logged.</summary>
    public static void FetchComplete(Task fetchTask)
    {
        if (!fetchTask.IsCompleted)
        {
            DebugAds.LogError(DebugTag.Firebase, "RemoteConfig Retrieval hasn't finished.");
            return;
        }

        var service = RemoteConfigService.DefaultInstance;
        var info = service.Info;
        if (info.LastFetchStatus != LastFetchStatus.Success)
        {
            DebugAds.LogError(DebugTag.Firebase, "RemoteConfig FetchComplete was unsuccessful info.LastFetchStatus : " + info.LastFetchStatus);
            if (info.FailureReason.Length > 0)
            {
                DebugAds.LogWarning(DebugTag.Firebase, "RemoteConfig " + info.FailureReason);
            }

            return;
        }

        service.ActivateAsync().ContinueWith(
            _ => ThreadDispatcher.Enqueue(() =>
            {
                DebugAds.Log(DebugTag.Firebase, string.Format(
                    CultureInfo.InvariantCulture,
                    "RemoteConfig data loaded and ready for use. Last fetch time {0}.",
                    info.FetchTime.ToString("0.###", CultureInfo.InvariantCulture)));
                CompleteFetch();
            }),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>Takes the fetched ad settings into the facade; an empty object ("{}", however spaced) changes nothing.</summary>
    public static void ParseData()
    {
        var text = GetValueString(AdsRemoteSettings.RemoteKey).Value;
        if (RemoteJson.IsEmpty(text))
        {
            return;
        }

        if (!AdsRemoteSettings.TryParse(text, out var settings))
        {
            DebugAds.LogError(DebugTag.Firebase, "RemoteKey '" + AdsRemoteSettings.RemoteKey + "' is not valid: " + text);
            return;
        }

        AdsManager.RemoteSettings = settings;
        AnalyticsManager.ReportAdsRemoteConfig(text);
    }

    /// <summary>The end of a successful fetch: the ad settings are taken in, then listeners are told.</summary>
    internal static void CompleteFetch()
    {
        ParseData();
        Volatile.Read(ref fetchComplete)?.Invoke();
    }

    static RemoteValue<T> ConvertAnswer<T, TFrom>(RemoteValue<TFrom> answer) =>
        new((T)System.Convert.ChangeType(answer.Value, typeof(T), CultureInfo.InvariantCulture)!, answer.Source);

    static string ToText(object stored) => stored switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => stored.ToString() ?? "",
    };

    static void LogLookup<T>(string order, string key, RemoteValue<T> value)
    {
        if (!DebugAds.Enabled)
        {
            return;
        }

        DebugAds.Log(DebugTag.Firebase, string.Format(
            CultureInfo.InvariantCulture,
            "{0} RemoteValue of key '{1}' is '{2}' with source '{3}'",
            order,
            key,
            value.Value,
            value.Source));
    }

    static void Reset()
    {
        defaults.Clear();
        fetchComplete = null;
        Service = null;
    }
}
