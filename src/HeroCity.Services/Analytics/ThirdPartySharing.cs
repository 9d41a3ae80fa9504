namespace HeroCity.Services.Analytics;

/// <summary>A data-sharing record: an optional overall switch and options per partner.</summary>
public sealed class ThirdPartySharing
{
    readonly Dictionary<string, Dictionary<string, string>> granular = new(StringComparer.Ordinal);

    /// <param name="isEnabled">Sharing on or off as a whole; null leaves it as it was.</param>
    public ThirdPartySharing(bool? isEnabled) => IsEnabled = isEnabled;

    public bool? IsEnabled { get; }

    /// <summary>Options by partner, each a set of keys and values.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> GranularOptions => granular;

    public void AddGranularOption(string partnerName, string key, string value)
    {
        if (!granular.TryGetValue(partnerName, out var options))
        {
            options = new Dictionary<string, string>(StringComparer.Ordinal);
            granular.Add(partnerName, options);
        }

        options[key] = value;
    }
}
