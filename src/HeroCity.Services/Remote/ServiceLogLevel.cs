namespace HeroCity.Services.Remote;

/// <summary>How much the remote configuration service prints about itself.</summary>
public enum ServiceLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
