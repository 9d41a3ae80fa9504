using HeroCity.Engine;

namespace HeroCity.Game.City;

/// <summary>The player's progress in the save file: coins, kill total, launches and each mode's first-use flags.</summary>
public static class PrefData
{
    public static string GameLaunch = "GameLaunch";
    public static string Coins = "Coins";
    public static string PlayerRank = "PlayerRank";
    public static string EnemykillData = "EnemykillData";
    public static string FirstUseRocket = "FirstUseRocket";
    public static string FirstUseHighJump = "FirstUseHighJump";

    // Saves already hold the speed run's flag under this key, so it keeps the rope's name.
    public static string FirstUseFlashRun = "FirstUseGrappling";
    public static string FirstUseHulkPower = "FirstUseHulkPower";

    const string AdIndexKey = "AdIndex";

    static PrefData() => GameStatics.Register(() =>
    {
        ModeNumber = 0;
        CoinsChanged = null;
    });

    /// <summary>Raised after the coin balance changed: the new balance and the change.</summary>
    public static event Action<int, int>? CoinsChanged;

    /// <summary>The mode index of the running city scene; selects the suffix of the first-use keys.</summary>
    public static int ModeNumber { get; set; }

    static string Suffixed(string key) => key + ModeNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static int GetGameLaunch() => PlayerPrefs.GetInt(GameLaunch);

    /// <summary>Counts one more launch when <paramref name="Change"/> is true; returns the count either way.</summary>
    public static int SetGameLaunch(bool Change)
    {
        if (Change)
        {
            PlayerPrefs.SetInt(GameLaunch, GetGameLaunch() + 1);
        }

        return GetGameLaunch();
    }

    public static int GetCoins() => PlayerPrefs.GetInt(Coins);

    /// <summary>Adds <paramref name="Amount"/> to the coins, or sets them to it; returns the stored total.</summary>
    /// <remarks>A sum past the largest balance stays at it: a reward never wraps a rich player's coins negative.</remarks>
    public static int SetCoins(int Amount, bool Add)
    {
        var before = GetCoins();
        var after = Add ? Saturate((long)before + Amount) : Amount;
        PlayerPrefs.SetInt(Coins, after);
        if (after != before)
        {
            CoinsChanged?.Invoke(after, Saturate((long)after - before));
        }

        return after;
    }

    static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public static int GetPlayerRank() => PlayerPrefs.GetInt(PlayerRank);

    public static int GetEnemykillData() => PlayerPrefs.GetInt(EnemykillData);

    public static int SetEnemykillData(int KillData)
    {
        PlayerPrefs.SetInt(EnemykillData, KillData);
        return GetEnemykillData();
    }

    public static int GetFirstUseRocket() => PlayerPrefs.GetInt(Suffixed(FirstUseRocket));

    public static int SetFirstUseRocket(int Score) => AddTo(Suffixed(FirstUseRocket), Score);

    public static int GetFirstHighJump() => PlayerPrefs.GetInt(Suffixed(FirstUseHighJump));

    public static int SetFirstHighJump(int Score) => AddTo(Suffixed(FirstUseHighJump), Score);

    public static int GetFirstFlashRun() => PlayerPrefs.GetInt(Suffixed(FirstUseFlashRun));

    public static int GetFirstHulkPower() => PlayerPrefs.GetInt(Suffixed(FirstUseHulkPower));

    public static int AdIndex
    {
        get => PlayerPrefs.GetInt(AdIndexKey);
        set => PlayerPrefs.SetInt(AdIndexKey, value);
    }

    // First-use flags add rather than assign; callers pass 1 while the flag reads 0.
    static int AddTo(string key, int amount)
    {
        PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key) + amount);
        return PlayerPrefs.GetInt(key);
    }
}
