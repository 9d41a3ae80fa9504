namespace HeroCity.Services.Consent;

/// <summary>The preference keys the consent form writes, as the IAB Transparency and Consent Framework names them.</summary>
public static class TcfKeys
{
    /// <summary>Text of '0' and '1', one character per purpose, purpose 1 first.</summary>
    public const string PurposeConsents = "IABTCF_PurposeConsents";

    /// <summary>1 when the consent law applies to the user, 0 when it does not.</summary>
    public const string GdprApplies = "IABTCF_gdprApplies";

    /// <summary>The consent platform's registered identifier.</summary>
    public const string CmpSdkId = "IABTCF_CmpSdkID";

    /// <summary>The identifier this stand-in platform writes.</summary>
    public const int StandInCmpId = 300;
}
