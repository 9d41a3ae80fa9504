using System.Text.RegularExpressions;

namespace HeroCity.Services.Ads;

/// <summary>The identifier forms of the two networks, and network A's published test units.</summary>
public static partial class AdUnitForms
{
    /// <summary>The publisher number of network A's published test units.</summary>
    public const string AdmobTestPublisher = "3940256099942544";

    /// <summary>Network A unit: "ca-app-pub-", a 16-digit publisher number, "/", a 10-digit unit number.</summary>
    public static bool IsAdmobUnit(string? unit) => unit is not null && AdmobUnit().IsMatch(unit);

    /// <summary>Network A application: "ca-app-pub-", a 16-digit publisher number, "~", a 10-digit number.</summary>
    public static bool IsAdmobApp(string? id) => id is not null && AdmobApp().IsMatch(id);

    /// <summary>One of network A's published test units (they serve test ads, labelled as such).</summary>
    public static bool IsAdmobTestUnit(string? unit) => IsAdmobUnit(unit) && unit!.StartsWith("ca-app-pub-" + AdmobTestPublisher + "/", StringComparison.Ordinal);

    /// <summary>Network B unit: 16 lower-case hexadecimal digits.</summary>
    public static bool IsMaxUnit(string? unit) => unit is not null && MaxUnit().IsMatch(unit);

    [GeneratedRegex("^ca-app-pub-[0-9]{16}/[0-9]{10}$")]
    private static partial Regex AdmobUnit();

    [GeneratedRegex("^ca-app-pub-[0-9]{16}~[0-9]{10}$")]
    private static partial Regex AdmobApp();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex MaxUnit();
}
