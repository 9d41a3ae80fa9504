using HeroCity.Engine;

namespace HeroCity.Game.Monetization.Core;

/// <summary>Keeps this object's event system on only when no other one is already handling the pointer.</summary>
public sealed class EventSystemEnabler : Behaviour
{
    protected override void OnEnable()
    {
        var mine = GetComponent<EventSystem>();
        if (mine is null)
        {
            return;
        }

        var current = EventSystem.current;
        mine.enabled = current is null || ReferenceEquals(current, mine);
    }
}
