namespace HeroCity.Game.Garage;

/// <summary>The showroom's upgrade data: one record per vehicle, upgraded by stat name.</summary>
[Serializable]
public sealed class UpgradeSystem
{
    public VehicleUpgradeData[] _UpgradeData = [];

    /// <summary>Upgrades one stat ("speed", "handling", "breaks" or "roadgrip") of vehicle <paramref name="vehicleindex"/>; other names change nothing.</summary>
    public void UpdateVehicleStatus(int vehicleindex, string wantToUpgrade)
    {
        if (vehicleindex < 0 || vehicleindex >= _UpgradeData.Length)
        {
            return;
        }

        var record = _UpgradeData[vehicleindex];
        switch (wantToUpgrade)
        {
            case "speed":
                record.SpeedUpgrade();
                break;
            case "handling":
                record.HandlingUpgrade();
                break;
            case "breaks":
                record.BreaksUpgrade();
                break;
            case "roadgrip":
                record.RoadGripUpgrade();
                break;
        }
    }
}
