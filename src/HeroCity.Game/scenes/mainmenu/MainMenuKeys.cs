using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Scenes.MainMenu;

/// <summary>The menu on keys and gamepad: Enter (or A) plays; Esc (or Start) closes the open panel, else asks to quit.</summary>
public sealed class MainMenuKeys : Behaviour
{
    public MenuController menu = null!;

    protected override void Update()
    {
        if (menu._LoadingScript.loadingScreen.activeSelf)
        {
            return;
        }

        if (Input.GetActionDown("Pause"))
        {
            Back();
        }
        else if (!menu.IsBusy && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South)))
        {
            menu.PlayBtn();
        }
    }

    void Back()
    {
        if (menu.SettingPanel.activeSelf)
        {
            menu.CloseSettingPanel();
        }
        else if (menu.CoinPanel.activeSelf)
        {
            menu.CloseCoinPanel();
        }
        else if (menu.ExitPanel.activeSelf)
        {
            menu.CloseExitPanel();
        }
        else
        {
            menu.OpenExitPanel();
        }
    }
}
