using System.Globalization;

namespace HeroCity.Services.Remote;

/// <summary>One configuration value as the service holds it (text) and where it came from, with its typed readings.</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    /// <summary>The empty static value.</summary>
    public static ConfigValue Static => new("", ValueSource.StaticValue);

    /// <summary>The text read as a flag: "true"/"1"/"yes"/"on" or "false"/"0"/"no"/"off"/empty.</summary>
    /// <exception cref="FormatException">The text is no flag.</exception>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" or "" => false,
        _ => throw new FormatException($"'{StringValue}' is not a flag."),
    };

    /// <summary>The text read as a 64-bit whole number (0 for the empty text).</summary>
    /// <exception cref="FormatException">The text is no whole number.</exception>
    public long LongValue => StringValue.Length == 0 ? 0 : long.Parse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The text read as a double (0 for the empty text).</summary>
    /// <exception cref="FormatException">The text is no number.</exception>
    public double DoubleValue => StringValue.Length == 0 ? 0 : double.Parse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture);
}
