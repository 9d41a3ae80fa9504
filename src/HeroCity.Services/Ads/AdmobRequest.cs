namespace HeroCity.Services.Ads;

/// <summary>A network A ad request: the extra parameters sent with it ("npa", "collapsible").</summary>
public sealed class AdmobRequest
{
    readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => extras;

    /// <summary>Adds or replaces one extra parameter.</summary>
    public AdmobRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }

    internal Dictionary<string, string> Copy() => new(extras, StringComparer.Ordinal);
}
