namespace HeroCity.Services.Analytics;

/// <summary>One ad revenue record of the event analytics service.</summary>
public sealed class AdRevenueRecord
{
    public AdRevenueRecord(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }

    public double Revenue { get; }

    public string Currency { get; }

    public AdType AdType { get; init; } = AdType.Other;

    public string? AdNetwork { get; init; }

    public string? AdUnitId { get; init; }

    public string? AdPlacementName { get; init; }

    /// <summary>Extra key and value pairs carried with the record.</summary>
    public IReadOnlyDictionary<string, string>? Payload { get; init; }
}
