using HeroCity.Engine;
using HeroCity.Services.Settings;

namespace HeroCity.Services.Remote;

/// <summary>
/// The game-services configuration client: it fetches the app configuration from the same source as the remote
/// configuration service, by itself, once per run as soon as somebody listens, and reports each fetch on a worker
/// thread. Values are read as JSON text by key.
/// </summary>
public sealed class ConfigurationClient
{
    static ConfigurationClient? instance;

    readonly object gate = new();
    readonly RemoteConfigSource source;
    readonly float latency;
    readonly ServiceClock clock;
    Dictionary<string, string> config = new(StringComparer.Ordinal);
    Action<ConfigResponse>? fetchCompleted;
    bool started;
    volatile ConfigRequestStatus lastStatus;

    static ConfigurationClient() => EngineReset.Resetting += () => instance = null;

    public ConfigurationClient(RemoteConfigSource source, float latency, ServiceClock clock)
    {
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        this.latency = float.IsFinite(latency) ? Math.Max(0f, latency) : 0f;
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>The client of this run, built from <see cref="ServiceSettings.Current"/> on first use; tests may replace it.</summary>
    public static ConfigurationClient Instance
    {
        get => instance ??= new ConfigurationClient(
            RemoteConfigSource.ForRun(ServiceSettings.Current.RemoteConfigSource),
            ServiceSettings.Current.RemoteConfigLatency,
            ServiceClock.Real);
        set => instance = value;
    }

    /// <summary>How the last fetch ended; <see cref="ConfigRequestStatus.None"/> before the first.</summary>
    public ConfigRequestStatus LastStatus => lastStatus;

    /// <summary>Raised on a worker thread when a fetch ends. The first listener starts the run's fetch.</summary>
    public event Action<ConfigResponse> FetchCompleted
    {
        add
        {
            bool first;
            lock (gate)
            {
                fetchCompleted += value;
                first = !started;
                started = true;
            }

            if (first)
            {
                _ = FetchAsync();
            }
        }

        remove
        {
            lock (gate)
            {
                fetchCompleted -= value;
            }
        }
    }

    /// <summary>Fetches the configuration now; the listeners hear the outcome.</summary>
    public Task FetchAsync()
    {
        var online = Machine.Online;
        var wait = clock.Delay(latency);
        lastStatus = ConfigRequestStatus.Pending;
        return Task.Run(async () =>
        {
            await wait.ConfigureAwait(false);
            ConfigResponse response;
            if (!online)
            {
                response = new ConfigResponse(ConfigRequestStatus.Failed, "no network connection");
            }
            else
            {
                try
                {
                    var values = await source.ReadAsync().ConfigureAwait(false);
                    lock (gate)
                    {
                        config = values;
                    }

                    response = new ConfigResponse(ConfigRequestStatus.Success, "");
                }
                catch (Exception e)
                {
                    // Whatever went wrong, the fetch ends and says why instead of staying pending.
                    var reason = e is RemoteConfigSourceException ? e.Message : $"unexpected error ({e.GetType().Name}: {e.Message})";
                    response = new ConfigResponse(ConfigRequestStatus.Failed, reason);
                    Debug.LogWarning("Configuration client: " + reason);
                }
            }

            Action<ConfigResponse>? listeners;
            lock (gate)
            {
                lastStatus = response.requestStatus;
                listeners = fetchCompleted;
            }

            try
            {
                listeners?.Invoke(response);
            }
            catch (Exception e)
            {
                // A listener's fault is its own; the client carries on.
                Debug.LogException(e);
            }
        });
    }

    /// <summary>The JSON text of <paramref name="key"/> in the current app configuration, or <paramref name="fallback"/> when absent.</summary>
    public string GetJson(string key, string fallback)
    {
        lock (gate)
        {
            return config.TryGetValue(key, out var text) ? text : fallback;
        }
    }
}
