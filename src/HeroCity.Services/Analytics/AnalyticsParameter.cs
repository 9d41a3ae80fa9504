namespace HeroCity.Services.Analytics;

/// <summary>One named parameter of a revenue analytics event: text or a floating-point number.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string? text)
    {
        Name = name;
        Text = text ?? "";
    }

    public AnalyticsParameter(string name, double number)
    {
        Name = name;
        Number = number;
        IsNumber = true;
    }

    public string Name { get; }

    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber { get; }
}
