using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>A character's event that scene data binds listeners to (death, climbing, parachute, sprint).</summary>
public sealed class CharacterEvent : UiEventListeners<Action>
{
    public void Invoke()
    {
        foreach (var call in Snapshot())
        {
            call();
        }
    }
}

/// <summary>A character's event carrying a value (the damage taken, the object that died).</summary>
public sealed class CharacterEvent<T> : UiEventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var call in Snapshot())
        {
            call(value);
        }
    }
}
