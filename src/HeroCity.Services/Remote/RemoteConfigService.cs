using System.Globalization;
using HeroCity.Engine;
using HeroCity.Services.Settings;

namespace HeroCity.Services.Remote;

/// <summary>
/// The remote configuration service. It is handed in-app defaults, fetches values from its source after its
/// latency, and answers lookups from the activated values, else the defaults, else the empty static value.
/// Every asynchronous answer completes on a worker thread, as a real service's would.
/// </summary>
public sealed class RemoteConfigService
{
    static RemoteConfigService? defaultInstance;

    readonly object gate = new();
    readonly RemoteConfigSource source;
    readonly float latency;
    readonly ServiceClock clock;
    readonly DependencyStatus dependencies;
    readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    Dictionary<string, string>? fetched;
    ConfigInfo info = new(LastFetchStatus.Pending, 0, "");
    double lastSuccess = double.NegativeInfinity;

    static RemoteConfigService() => EngineReset.Resetting += () => defaultInstance = null;

    /// <param name="source">Where fetched values come from.</param>
    /// <param name="latency">Seconds each fetch takes on <paramref name="clock"/> before the source is read.</param>
    /// <param name="clock">The clock the latency runs on.</param>
    /// <param name="dependencies">What the dependency check answers.</param>
    public RemoteConfigService(RemoteConfigSource source, float latency, ServiceClock clock, DependencyStatus dependencies = DependencyStatus.Available)
    {
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        this.latency = float.IsFinite(latency) ? Math.Max(0f, latency) : 0f;
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.dependencies = dependencies;
    }

    /// <summary>The service of this run, built from <see cref="ServiceSettings.Current"/> on first use; tests may replace it.</summary>
    public static RemoteConfigService DefaultInstance
    {
        get => defaultInstance ??= FromSettings(ServiceSettings.Current);
        set => defaultInstance = value;
    }

    /// <summary>How much the service prints to the game's log.</summary>
    public ServiceLogLevel LogLevel { get; set; } = ServiceLogLevel.Info;

    /// <summary>The source values are fetched from.</summary>
    public RemoteConfigSource Source => source;

    /// <summary>The state of the last fetch.</summary>
    public ConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    /// <summary>The service the settings describe, on the machine's clock.</summary>
    public static RemoteConfigService FromSettings(ServiceSettings settings) =>
        new(RemoteConfigSource.ForRun(settings.RemoteConfigSource), settings.RemoteConfigLatency, ServiceClock.Real);

    /// <summary>Checks the service's dependencies; completes on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => dependencies);

    /// <summary>Replaces the in-app defaults with <paramref name="values"/> (texts, numbers and flags, read as text).</summary>
    public Task SetDefaultsAsync(IDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = values.ToDictionary(e => e.Key, e => ToText(e.Value), StringComparer.Ordinal);
        return Task.Run(() =>
        {
            lock (gate)
            {
                defaults.Clear();
                foreach (var (key, value) in copy)
                {
                    defaults[key] = value;
                }
            }
        });
    }

    /// <summary>
    /// Fetches the source's values (not yet active). A successful fetch younger than <paramref name="cacheExpiration"/>
    /// is reused. Without a network connection, or when the source is unreachable or malformed, the fetch fails:
    /// the task still completes and <see cref="Info"/> says why.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Read on the caller's thread: the machine facts and the clock's wait belong to the moment of the request.
        var online = Machine.Online;
        var requestedAt = clock.Now;
        var wait = clock.Delay(latency);
        lock (gate)
        {
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
            if (fetched is not null && requestedAt - lastSuccess < cacheExpiration.TotalSeconds)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Success };
                return Task.Run(() => { });
            }
        }

        return Task.Run(async () =>
        {
            await wait.ConfigureAwait(false);
            if (!online)
            {
                Fail("no network connection");
                return;
            }

            try
            {
                var values = await source.ReadAsync().ConfigureAwait(false);
                lock (gate)
                {
                    fetched = values;
                    lastSuccess = clock.Now;
                    info = new ConfigInfo(LastFetchStatus.Success, lastSuccess, "");
                }

                Print(ServiceLogLevel.Info, string.Format(CultureInfo.InvariantCulture, "fetched {0} values from '{1}'", values.Count, source.Location));
            }
            catch (RemoteConfigSourceException e)
            {
                Fail(e.Message);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the fetch ends and says why instead of staying pending.
                Fail($"unexpected error ({e.GetType().Name}: {e.Message})");
            }
        });
    }

    /// <summary>Makes the last fetched values the active ones; true when there was anything new to activate.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (gate)
        {
            if (fetched is null || ReferenceEquals(fetched, active))
            {
                return false;
            }

            active = fetched;
            return true;
        }
    });

    /// <summary>The value of <paramref name="key"/>: activated, else in-app default, else the empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var remote))
            {
                return new ConfigValue(remote, ValueSource.RemoteValue);
            }

            if (defaults.TryGetValue(key, out var fallback))
            {
                return new ConfigValue(fallback, ValueSource.DefaultValue);
            }

            return ConfigValue.Static;
        }
    }

    /// <summary>Every key the service can answer other than with the static value.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate)
            {
                return active.Keys.Union(defaults.Keys).ToArray();
            }
        }
    }

    void Fail(string reason)
    {
        lock (gate)
        {
            info = new ConfigInfo(LastFetchStatus.Failure, clock.Now, reason);
        }

        Print(ServiceLogLevel.Warning, "fetch failed: " + reason);
    }

    void Print(ServiceLogLevel level, string message)
    {
        if (level < LogLevel)
        {
            return;
        }

        var line = "Remote config: " + message;
        if (level >= ServiceLogLevel.Error)
        {
            Debug.LogError(line);
        }
        else if (level == ServiceLogLevel.Warning)
        {
            Debug.LogWarning(line);
        }
        else
        {
            Debug.Log(line);
        }
    }

    internal static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
