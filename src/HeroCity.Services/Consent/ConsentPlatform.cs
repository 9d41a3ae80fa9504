using HeroCity.Engine;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Services.Consent;

/// <summary>
/// The consent platform's shared state: where the user is, how long it takes to answer, and the form on screen.
/// Answers of requests arrive on worker threads after the latency; forms are answered on the main loop.
/// </summary>
public static class ConsentPlatform
{
    static volatile ConsentFormSession? activeForm;
    static readonly List<(Task Wait, Task Run)> inFlight = new();

    static ConsentPlatform() => EngineReset.Resetting += Reset;

    /// <summary>The clock the latency runs on; tests set a manual one.</summary>
    public static ServiceClock Clock { get; set; } = ServiceClock.Real;

    /// <summary>Seconds the platform takes to answer a request or bring up a form.</summary>
    public static float Latency { get; set; } = 0.3f;

    /// <summary>The form on screen, or null. The app draws it and passes the user's clicks to it.</summary>
    public static ConsentFormSession? ActiveForm => activeForm;

    /// <summary>The user's geography falls under the consent law (the settings say so, unless a test geography is forced).</summary>
    public static bool UnderConsentLaw(ConsentDebugSettings? debug) => debug?.DebugGeography switch
    {
        DebugGeography.EEA => true,
        DebugGeography.NotEEA => false,
        _ => ServiceSettings.Current.ConsentRequired,
    };

    /// <summary>Runs <paramref name="callback"/> on a worker thread once <paramref name="wait"/> is over.</summary>
    internal static void Answer(Task wait, Action callback) => Track(wait, Task.Run(async () =>
    {
        await wait.ConfigureAwait(false);
        try
        {
            callback();
        }
        catch (Exception e)
        {
            // The caller's fault must not take the platform's thread down.
            Debug.LogException(e);
        }
    }));

    /// <summary>Brings <paramref name="form"/> on screen once <paramref name="wait"/> is over.</summary>
    internal static void Show(Task wait, ConsentFormSession form) => Track(wait, Task.Run(async () =>
    {
        await wait.ConfigureAwait(false);
        activeForm = form;
    }));

    /// <summary>
    /// Waits until every answer whose latency is over has been delivered. Frames stepped against a manual clock can
    /// outrun a busy thread pool; without this a test's game time runs on past an answer that is due.
    /// </summary>
    public static bool WaitUntilSettled(TimeSpan limit)
    {
        Task[] due;
        lock (inFlight)
        {
            inFlight.RemoveAll(a => a.Run.IsCompleted);
            due = inFlight.Where(a => a.Wait.IsCompleted).Select(a => a.Run).ToArray();
        }

        return Task.WaitAll(due, limit);
    }

    static void Track(Task wait, Task run)
    {
        lock (inFlight)
        {
            inFlight.Add((wait, run));
        }
    }

    /// <summary>Takes <paramref name="form"/> off screen if it is the one showing.</summary>
    internal static void Close(ConsentFormSession form)
    {
#pragma warning disable CS0420 // The exchange itself is the volatile access.
        Interlocked.CompareExchange(ref activeForm, null, form);
#pragma warning restore CS0420
    }

    internal static bool FormShowingOrComing { get; set; }

    static void Reset()
    {
        activeForm = null;
        lock (inFlight)
        {
            inFlight.Clear();
        }

        FormShowingOrComing = false;
        Clock = ServiceClock.Real;
        Latency = 0.3f;
        ConsentInformation.ResetState();
    }
}
