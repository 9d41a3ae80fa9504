using HeroCity.Game.Monetization.Remote;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Remote;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// Supplies network A's banner, interstitial and rewarded units to the facade: the set kept in the preferences
/// store (the built-in set on the first launch), replaced by any set the configuration client delivers under
/// "AdmobSettings", which is kept for later launches.
/// </summary>
public sealed class FetchAdmobAdUnits : Behaviour
{
    public const string AdUnitsKey = "AdmobSettings";

    /// <summary>Game seconds after start before the stored set is read, and between reading and handing it over.</summary>
    public const float LoadDelay = 1f;
    public const float SetDelay = 0.2f;

    readonly Action<ConfigResponse> onFetchCompleted;

    /// <summary>The current set.</summary>
    public AdmobAdUnits RemoteAdUnits = new(true);

    /// <summary>The configuration client listened to; the run's client unless a test sets another.</summary>
    public ConfigurationClient? Client;

    public FetchAdmobAdUnits()
    {
        onFetchCompleted = response => ThreadDispatcher.Enqueue(() => OnFetchCompleted(response));
    }

    protected override void OnEnable() => (Client ??= ConfigurationClient.Instance).FetchCompleted += onFetchCompleted;

    protected override void OnDisable()
    {
        if (Client is not null)
        {
            Client.FetchCompleted -= onFetchCompleted;
        }
    }

    protected override void Start() => StartCoroutine(StartUp());

    /// <summary>Reads the stored set, or stores the built-in one when there is none.</summary>
    public void Load()
    {
        var stored = PlayerPrefs.GetString(AdUnitsKey);
        if (PlayerPrefs.HasKey(AdUnitsKey) && TryParse(stored, out var units))
        {
            RemoteAdUnits = units;
            return;
        }

        if (PlayerPrefs.HasKey(AdUnitsKey))
        {
            DebugAds.LogError(DebugTag.Admob, "Stored ad units cannot be read, using the built-in ones: " + stored);
        }

        Save(new AdmobAdUnits(true));
    }

    /// <summary>Makes <paramref name="value"/> the current set and stores it.</summary>
    public void Save(AdmobAdUnits value)
    {
        RemoteAdUnits = value;
        PlayerPrefs.SetString(AdUnitsKey, JsonUtility.ToJson(value));
        PlayerPrefs.Save();
    }

    /// <summary>Hands the current set to the facade.</summary>
    public void SetIDs()
    {
        if (AdsManager.Instance is not { } ads)
        {
            return;
        }

        ads.BannerID = RemoteAdUnits.BannerID;
        ads.InterstitialID = RemoteAdUnits.InterstitialID;
        ads.RewardedID = RemoteAdUnits.RewardedID;
    }

    /// <summary>A fetch ended: a successful one with a non-empty set replaces, stores and hands over the units.</summary>
    public void OnFetchCompleted(ConfigResponse response)
    {
        if (response.requestStatus != ConfigRequestStatus.Success)
        {
            return;
        }

        var text = (Client ?? ConfigurationClient.Instance).GetJson(AdUnitsKey, "{}");
        if (RemoteJson.IsEmpty(text))
        {
            return;
        }

        if (!TryParse(text, out var units))
        {
            DebugAds.LogError(DebugTag.Admob, "Received ad units cannot be read: " + text);
            return;
        }

        Save(units);
        SetIDs();
    }

    System.Collections.IEnumerator StartUp()
    {
        yield return new WaitForSeconds(LoadDelay);
        Load();
        yield return new WaitForSeconds(SetDelay);
        SetIDs();
    }

    static bool TryParse(string text, out AdmobAdUnits units)
    {
        try
        {
            units = JsonUtility.FromJson<AdmobAdUnits>(text);
            units.BannerID ??= "";
            units.InterstitialID ??= "";
            units.RewardedID ??= "";
            return true;
        }
        catch (ArgumentException)
        {
            units = new AdmobAdUnits();
            return false;
        }
    }
}
