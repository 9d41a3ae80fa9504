using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// Holds the game still behind the consent form, as a phone's system dialog would: the app loses focus, game time
/// stops and the game's input goes quiet; <see cref="End"/> brings back exactly what was there before.
/// </summary>
internal sealed class ConsentSuspension
{
    float savedTimeScale = 1f;
    IInputSource? savedInput;

    public bool Active { get; private set; }

    public void Begin()
    {
        if (Active)
        {
            return;
        }

        Active = true;

        // The time scale is read before the focus goes, so whoever remembers it on losing focus sees the game's own value.
        savedTimeScale = Time.timeScale;
        EngineLoop.SetFocus(false);
        Time.timeScale = 0f;
        savedInput = Input.Source;
        Input.Source = new IdleInputSource();
    }

    public void End()
    {
        if (!Active)
        {
            return;
        }

        Active = false;
        Input.Source = savedInput!;
        savedInput = null;
        Time.timeScale = savedTimeScale;
        EngineLoop.SetFocus(true);
    }
}
