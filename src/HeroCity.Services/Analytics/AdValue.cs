namespace HeroCity.Services.Analytics;

/// <summary>Network A's paid-impression value: the amount in millionths of the currency unit.</summary>
/// <param name="Value">Micro-units (1 000 000 = one unit of <paramref name="CurrencyCode"/>).</param>
/// <param name="CurrencyCode">ISO 4217 code of the amount, e.g. "USD".</param>
public sealed record AdValue(long Value, string CurrencyCode);
