using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>
/// Lets the keys of an action act only while its on-screen control can be used, so a hidden, locked or
/// cooling-down control means the same on the keyboard and the gamepad. The last control installed wins.
/// </summary>
internal sealed class ActionGate
{
    readonly Func<bool> open;
    InputAction? gated;

    public ActionGate(Func<bool> open) => this.open = open;

    public void Install(string action)
    {
        Remove();
        if (action.Length > 0 && Input.actions.TryGet(action, out var a))
        {
            a.gate = open;
            gated = a;
        }
    }

    public void Remove()
    {
        if (gated is not null && ReferenceEquals(gated.gate, open))
        {
            gated.gate = null;
        }

        gated = null;
    }
}
