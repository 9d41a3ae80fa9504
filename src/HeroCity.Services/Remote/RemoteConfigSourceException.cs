namespace HeroCity.Services.Remote;

/// <summary>The configuration source could not be reached or did not hold a JSON object.</summary>
public sealed class RemoteConfigSourceException(string message, Exception? inner = null) : Exception(message, inner);
