using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// While a full-screen ad or the consent form is up the game is suspended as a phone suspends an app behind
/// another activity: it loses focus and is paused, game time stands still (a time scale the game sets meanwhile
/// is kept for later) and its input goes quiet. Everything comes back, and focus returns, once it is gone; a key or
/// button still held from closing the overlay reads as held since before, so the game never takes it for a press.
/// </summary>
/// <remarks>
/// A form the game itself asked for (consent, privacy options) is no trip away from the app: it pauses the game
/// without touching focus, so closing it is no focus regain and brings no app-open ad.
/// </remarks>
internal sealed class GameSuspension(bool losesFocus = true)
{
    static readonly IdleInputSource Quiet = new();

    float savedTimeScale = 1f;
    IInputSource? savedInput;

    /// <summary>The game is suspended now.</summary>
    public bool Suspended { get; private set; }

    /// <summary>Call once per frame before the engine's frame, with whether a full-screen ad is on screen.</summary>
    public void Sync(bool adOnScreen)
    {
        if (adOnScreen && !Suspended)
        {
            Suspend();
        }
        else if (!adOnScreen && Suspended)
        {
            Resume();
        }
        else if (Suspended && Time.timeScale != 0f)
        {
            // A reward callback may unpause the game while the ad is still up: keep its wish for later.
            savedTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
    }

    public void Suspend()
    {
        if (Suspended)
        {
            return;
        }

        Suspended = true;

        // Focus goes first, so whoever remembers the time scale on losing it sees the game's own value.
        savedTimeScale = Time.timeScale;
        if (losesFocus)
        {
            EngineLoop.SetFocus(false);
        }

        EngineLoop.SetPaused(true);
        Time.timeScale = 0f;
        savedInput = Input.Source;
        Input.Source = Quiet;
    }

    public void Resume()
    {
        if (!Suspended)
        {
            return;
        }

        Suspended = false;
        Input.Source = savedInput!;
        Input.Regain();
        savedInput = null;
        Time.timeScale = savedTimeScale;
        EngineLoop.SetPaused(false);
        if (losesFocus)
        {
            EngineLoop.SetFocus(true);
        }
    }
}
