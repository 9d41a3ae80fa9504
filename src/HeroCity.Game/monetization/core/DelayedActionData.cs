namespace HeroCity.Game.Monetization.Core;

/// <summary>One call waiting in <see cref="MethodInvoker"/>.</summary>
public struct DelayedActionData(Action action, float delay, bool ignoreTimeScale)
{
    public Action action = action;

    /// <summary>Seconds left.</summary>
    public float delay = delay;

    /// <summary>Count real time instead of game time.</summary>
    public bool ignoreTimeScale = ignoreTimeScale;
}
