using HeroCity.Engine;
using HeroCity.Game.War;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// The battle on keys and gamepad beyond the kit's buttons: Esc (Start) pauses while the controls are up and
/// resumes from the pause; on the other panels Enter (A) presses the main button and Esc (Start, B) the way out;
/// H (D-pad down) takes the heal offer while it is shown.
/// </summary>
public sealed class WarKeys : Behaviour
{
    public FP_UiManager ui = null!;
    public Button pause = null!;
    public Button heal = null!;
    public WarPanels.Parts panels = null!;

    protected override void Update()
    {
        // B answers panels only: in the fight it throws the rock.
        var pauseKey = Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start);
        var back = pauseKey || Input.GetGamepadButtonDown(GamepadButton.East);
        var main = Input.GetKeyDown(KeyCode.Return) || Input.GetGamepadButtonDown(GamepadButton.South);
        if (ui.loadingScript.loadingScreen.activeSelf)
        {
            return;
        }

        if (Answer(panels.Pause, back, main) || Answer(panels.Win, back, main) || Answer(panels.Fail, back, main) || Answer(panels.Revive, back, main))
        {
            return;
        }

        if (pauseKey && pause.gameObject.activeInHierarchy && pause.IsInteractable())
        {
            pause.Press();
        }
        else if ((Input.GetKeyDown(KeyCode.H) || Input.GetGamepadButtonDown(GamepadButton.DPadDown)) && heal.gameObject.activeInHierarchy)
        {
            heal.Press();
        }
    }

    /// <summary>True when the panel is up (it takes the keys then, pressed or not).</summary>
    static bool Answer(WarPanels.Panel panel, bool back, bool main)
    {
        if (!panel.Root.activeInHierarchy)
        {
            return false;
        }

        if (main)
        {
            panel.Main.Press();
        }
        else if (back)
        {
            panel.Back?.Press();
        }

        return true;
    }
}
