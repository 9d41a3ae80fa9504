namespace HeroCity.Kits.ThirdPerson;

/// <summary>A switchable set of camera states (the normal camera, the parachute descent camera…); the first is the default.</summary>
public sealed class CameraStateList
{
    public CameraStateList(string name, params CameraState[] initialStates)
    {
        this.name = name;
        states = new List<CameraState>(initialStates);
    }

    public string name { get; }

    /// <summary>The states of this list; index 0 is the one the camera uses unless told otherwise.</summary>
    public List<CameraState> states { get; }

    /// <summary>The state of that name, else the first state.</summary>
    public CameraState Find(string stateName)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == stateName)
            {
                return states[i];
            }
        }

        return states.Count > 0 ? states[0] : Fallback;
    }

    static readonly CameraState Fallback = new("Default");

    public override string ToString() => name;
}
