using HeroCity.Engine;

namespace HeroCity.Game.Garage;

/// <summary>A vehicle's lock flag, kept in the save under the vehicle's name as "true" or "false".</summary>
public sealed class VehicleLockingDetail : Behaviour
{
    public const string Unlocked = "true";
    public const string Locked = "false";

    /// <summary>The vehicle's key in the save.</summary>
    public string vehName = "";

    /// <summary>The vehicle is unlocked; the scene's value is the default until the save holds one.</summary>
    public bool unlock;

    string status = "";

    /// <summary>The value last read from the save ("" before the first save).</summary>
    public string Status => status;

    protected override void OnEnable()
    {
        status = PlayerPrefs.GetString(vehName);
        if (!PlayerPrefs.HasKey(vehName))
        {
            PlayerPrefs.SetString(vehName, unlock ? Unlocked : Locked);
        }

        if (status == Unlocked)
        {
            unlock = true;
        }
        else if (status == Locked)
        {
            unlock = false;
        }
    }
}
