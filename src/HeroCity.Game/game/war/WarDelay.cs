using System.Collections;
using HeroCity.Engine;

namespace HeroCity.Game.War;

/// <summary>The war components' one-shot delays: a routine on the owner that waits game time and calls back once.</summary>
public static class WarDelay
{
    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>; nothing when the owner is inactive.</summary>
    public static Coroutine? After(Behaviour owner, float seconds, Action callback) => owner.StartCoroutine(Wait(seconds, callback));

    static IEnumerator Wait(float seconds, Action callback)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }
}
