namespace HeroCity.Game.Monetization.Remote;

/// <summary>A configuration value and where it came from.</summary>
public readonly record struct RemoteValue<T>(T Value, FetchSource Source)
{
    /// <summary>A value with the service's own source code (same numbering as <see cref="FetchSource"/>).</summary>
    public RemoteValue(T value, int sourceCode)
        : this(value, Enum.IsDefined((FetchSource)sourceCode) ? (FetchSource)sourceCode : FetchSource.StaticValue)
    {
    }
}
