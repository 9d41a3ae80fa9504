namespace HeroCity.Services.Analytics;

/// <summary>How much the attribution service prints.</summary>
public enum AttributionLogLevel
{
    Verbose,
    Info,
    Warn,
    Error,
    Suppress,
}
