namespace HeroCity.Services.Analytics;

/// <summary>How the attribution service is started.</summary>
/// <param name="AppToken">The app's token with the service.</param>
/// <param name="Environment">"sandbox" or "production".</param>
public sealed record AttributionConfig(string AppToken, string Environment)
{
    public const string Sandbox = "sandbox";
    public const string Production = "production";

    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Info;
}
