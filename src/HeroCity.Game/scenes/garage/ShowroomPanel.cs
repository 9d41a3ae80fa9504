using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Garage;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>
/// The showroom's screen for the vehicle on the carousel: its name, lock badge and the videos it still needs, and its
/// four stats as bars with an upgrade button each (only for an unlocked vehicle, and only below the cap).
/// </summary>
public sealed class ShowroomPanel : Behaviour
{
    public const string UnlockPlacement = "Showroom_Unlock";

    /// <summary>The stats by the names the upgrade data takes, in the order of the bars.</summary>
    public static readonly string[] Stats = ["speed", "handling", "breaks", "roadgrip"];

    public BusSelection carousel = null!;
    public VehicleLockingDetail[] locks = [];
    public Text vehicleName = null!;
    public GameObject lockBadge = null!;
    public Button unlockButton = null!;
    public Text unlockLabel = null!;
    public Image[] statFills = [];
    public Text[] statValues = [];
    public Button[] upgradeButtons = [];

    /// <summary>The upgrade records, one per vehicle in carousel order.</summary>
    public UpgradeSystem upgrades = new();

    int shown = -1;

    VehicleUpgradeData Record => upgrades._UpgradeData[carousel.CurrentBus];

    protected override void LateUpdate()
    {
        if (carousel.CurrentBus != shown)
        {
            Refresh();
        }
    }

    public void Upgrade(int stat)
    {
        if (!locks[carousel.CurrentBus].unlock)
        {
            return;
        }

        Click();
        upgrades.UpdateVehicleStatus(carousel.CurrentBus, Stats[stat]);
        Refresh();
    }

    public void WatchToUnlock()
    {
        Click();
        var vehicle = carousel.CurrentBus;
        AdsManager.Instance?.ShowRewarded(() => VideoWatched(vehicle), UnlockPlacement);
    }

    void VideoWatched(int vehicle)
    {
        var record = upgrades._UpgradeData[vehicle];
        record.unlockBusVideoCounter++;
        if (record.unlockBusVideoCounter >= record.VideosToUnlockBus)
        {
            var flag = locks[vehicle];
            PlayerPrefs.SetString(flag.vehName, VehicleLockingDetail.Unlocked);
            flag.unlock = true;
        }

        Refresh();
    }

    /// <summary>Shows the vehicle on the carousel now.</summary>
    public void Refresh()
    {
        shown = carousel.CurrentBus;
        var record = Record;
        var unlocked = locks[shown].unlock;
        vehicleName.text = record.name;
        lockBadge.SetActive(!unlocked);
        unlockButton.gameObject.SetActive(!unlocked);
        unlockLabel.text = string.Create(CultureInfo.InvariantCulture, $"Watch to unlock  {record.unlockBusVideoCounter}/{record.VideosToUnlockBus}");

        ShowStat(0, record.speed, record.SpeedMax, unlocked);
        ShowStat(1, record.handling, record.HandlingMax, unlocked);
        ShowStat(2, record.breaks, record.BreaksMax, unlocked);
        ShowStat(3, record.roadGrip, record.RoadGripMax, unlocked);
    }

    void ShowStat(int i, float value, float cap, bool unlocked)
    {
        statFills[i].fillAmount = cap > 0f ? value / cap : 0f;
        statValues[i].text = value.ToString("0", CultureInfo.InvariantCulture);
        upgradeButtons[i].interactable = unlocked && value < cap;
    }

    static void Click()
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlaySoundsOneShot("click");
        }
    }
}
