using HeroCity.Engine;
using HeroCity.Game.Punch;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>The punch screen on keys and gamepad: R (or Y) plays the scene again, Esc (or Start, or B) leaves for the menu.</summary>
public sealed class PunchKeys : Behaviour
{
    public PunchGameManager gm = null!;

    protected override void Update()
    {
        if (gm._LoadingScript.loadingScreen.activeSelf)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.R) || Input.GetGamepadButtonDown(GamepadButton.North))
        {
            gm.ReloadScene();
        }
        else if (Input.GetActionDown("Pause") || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            gm.BackToMenu();
        }
    }
}
