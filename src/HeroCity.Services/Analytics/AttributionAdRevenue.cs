namespace HeroCity.Services.Analytics;

/// <summary>One ad revenue record for the attribution service.</summary>
/// <param name="Source">The ad SDK that earned it, e.g. "admob_sdk".</param>
public sealed record AttributionAdRevenue(string Source)
{
    public double Revenue { get; private set; }

    public string Currency { get; private set; } = "";

    public string? AdRevenueNetwork { get; init; }

    public string? AdRevenueUnit { get; init; }

    public AttributionAdRevenue SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
        return this;
    }
}
