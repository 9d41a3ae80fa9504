using HeroCity.Engine;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// Lets a key or gamepad button of an input action press an on-screen button while the button is shown and usable,
/// so Esc pauses through the pause button and resumes through the panel's resume button. One press acts on one
/// button only, whichever sees it first.
/// </summary>
public sealed class GameplayHudKeyPress : Behaviour
{
    static int handledFrame = -1;

    static GameplayHudKeyPress() => GameStatics.Register(() => handledFrame = -1);

    public Button button = null!;

    /// <summary>The input action whose keys press the button.</summary>
    public string action = "";

    /// <summary>Only while the game runs (the pause key must not pause over a panel that already paused).</summary>
    public bool onlyWhileRunning;

    protected override void Update()
    {
        if (handledFrame == Time.frameCount || !KeyAction.DeviceEdge(action, down: true))
        {
            return;
        }

        if (!button.IsInteractable() || (onlyWhileRunning && Time.timeScale <= 0f))
        {
            return;
        }

        handledFrame = Time.frameCount;
        button.Press();
    }
}
