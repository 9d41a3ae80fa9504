using System.Runtime.InteropServices;

namespace HeroCity.App;

/// <summary>Turns Ctrl+C, SIGTERM, SIGQUIT and SIGHUP (the terminal closing) into a clean quit request, so an interrupted run still saves.</summary>
internal sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile bool requested;

    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Requested => requested;

    void OnSignal(PosixSignalContext context)
    {
        // The frame loop quits at its next frame; a second signal ends the process the usual way.
        context.Cancel = !requested;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
    }
}
