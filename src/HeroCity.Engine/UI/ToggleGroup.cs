namespace HeroCity.Engine;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> toggles = new(4);

    /// <summary>Whether the toggle that is on can be clicked off, leaving none on.</summary>
    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void TurnOthersOff(Toggle keep)
    {
        foreach (var t in toggles.ToArray())
        {
            if (!ReferenceEquals(t, keep) && t)
            {
                t.isOn = false;
            }
        }
    }
}
