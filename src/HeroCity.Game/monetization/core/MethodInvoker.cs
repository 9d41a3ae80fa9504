using HeroCity.Engine;

namespace HeroCity.Game.Monetization.Core;

/// <summary>Calls to run once after a delay, in game time or real time. Main loop only; nothing is ever cancelled.</summary>
public static class MethodInvoker
{
    static readonly List<DelayedActionData> _delayedActions = new(8);
    static int m_Count;

    static MethodInvoker() => GameStatics.Register(Reset);

    /// <summary>Calls waiting.</summary>
    public static int Count => m_Count;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, or real time when <paramref name="ignoreTimeScale"/>.</summary>
    public static void InvokeDelayed(Action action, float delay, bool ignoreTimeScale)
    {
        ArgumentNullException.ThrowIfNull(action);
        _delayedActions.Add(new DelayedActionData(action, delay, ignoreTimeScale));
        m_Count = _delayedActions.Count;
    }

    /// <summary>
    /// Counts every entry down by this frame's time and runs the due ones. The length is read at every step,
    /// so an entry added by a call that runs here is counted down in the same pass.
    /// </summary>
    public static void ExecuteDelayedActions()
    {
        for (var i = 0; i < _delayedActions.Count; i++)
        {
            var entry = _delayedActions[i];
            entry.delay -= entry.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
            if (entry.delay > 0f)
            {
                _delayedActions[i] = entry;
                continue;
            }

            _delayedActions.RemoveAt(i);
            m_Count = _delayedActions.Count;
            i--;
            try
            {
                entry.action();
            }
            catch (Exception e)
            {
                DebugAds.LogException(DebugTag.AppCycle, e);
                Debug.LogException(e);
            }
        }
    }

    static void Reset()
    {
        _delayedActions.Clear();
        m_Count = 0;
    }
}
