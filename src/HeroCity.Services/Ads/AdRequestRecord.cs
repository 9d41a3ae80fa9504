namespace HeroCity.Services.Ads;

/// <summary>One ad request as a network received it: format, unit, the extra parameters, and when (service clock seconds).</summary>
public sealed record AdRequestRecord(string Network, AdFormat Format, string AdUnit, IReadOnlyDictionary<string, string> Extras, double At)
{
    /// <summary>The extra parameter <paramref name="key"/>, or null.</summary>
    public string? Extra(string key) => Extras.TryGetValue(key, out var value) ? value : null;
}
