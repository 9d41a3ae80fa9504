namespace HeroCity.Game.Garage;

/// <summary>One vehicle's upgrade record: four stats that grow by their step and never pass their caps.</summary>
[Serializable]
public sealed class VehicleUpgradeData
{
    public string name = "";
    public int currentBusIndex;
    public float SpeedMax;
    public float HandlingMax;
    public float BreaksMax;
    public float RoadGripMax;
    public int VideosToUnlockBus;
    public float speed;
    public float handling;
    public float breaks;
    public float roadGrip;
    public int speedUpgradeAmount;
    public int handlingUpgradeAmount;
    public int breaksUpgradeAmount;
    public int roadGripUpgradeAmount;
    public int speedUpgradeCounter;
    public int breakUpgradeCounter;
    public int gripUpgradeCounter;
    public int handlingUpgradeCounter;
    public int unlockBusVideoCounter;

    public void SpeedUpgrade() => speed = Step(speed, SpeedMax, speedUpgradeAmount);

    public void HandlingUpgrade() => handling = Step(handling, HandlingMax, handlingUpgradeAmount);

    public void BreaksUpgrade() => breaks = Step(breaks, BreaksMax, breaksUpgradeAmount);

    public void RoadGripUpgrade() => roadGrip = Step(roadGrip, RoadGripMax, roadGripUpgradeAmount);

    // A step is added only below the cap, and a step past it stops at the cap.
    static float Step(float value, float cap, int amount)
    {
        if (cap > value)
        {
            value += amount;
        }

        return value > cap ? cap : value;
    }
}
