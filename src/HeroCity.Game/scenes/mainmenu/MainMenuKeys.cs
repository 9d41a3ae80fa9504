using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Scenes.MainMenu;

/// <summary>
/// The menu on keys and gamepad: Enter (or A) plays, saves the settings panel, or quits on the quit dialog; 1 and 2
/// watch the free-coins videos; P (or Y) opens the punch game, C (or X) the free coins, O (or Select) the settings,
/// whose buttons answer the keys on their badges (the bumpers step the graphics); Esc (or Start) closes the open
/// panel (the quit dialog stays in the game), else asks to quit.
/// </summary>
public sealed class MainMenuKeys : Behaviour
{
    public MenuController menu = null!;

    /// <summary>The settings panel's buttons and the keys on their badges.</summary>
    public (KeyCode Key, Button Button)[] settingKeys = [];

    /// <summary>The settings' graphics row, stepped by the bumpers.</summary>
    [Optional]
    public GraphicsOptions? graphics;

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
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            if (menu.ExitPanel.activeSelf)
            {
                menu.GameQuit();
            }
            else if (menu.SettingPanel.activeSelf)
            {
                menu.SaveSettingData();
            }
            else if (!menu.IsBusy)
            {
                menu.PlayBtn();
            }
        }
        else if (menu.SettingPanel.activeSelf)
        {
            SettingKeys();
        }
        else if (menu.CoinPanel.activeSelf && Input.GetKeyDown(KeyCode.Alpha1))
        {
            menu.CallReward500CoinsVideo();
        }
        else if (menu.CoinPanel.activeSelf && Input.GetKeyDown(KeyCode.Alpha2))
        {
            menu.CallReward2000CoinsVideo();
        }
        else if (!menu.IsBusy && (Input.GetKeyDown(KeyCode.P) || Input.GetGamepadButtonDown(GamepadButton.North)))
        {
            menu.PunchBtn();
        }
        else if (!menu.IsBusy && (Input.GetKeyDown(KeyCode.C) || Input.GetGamepadButtonDown(GamepadButton.West)))
        {
            menu.OpenCoinPanel();
        }
        else if (!menu.IsBusy && (Input.GetKeyDown(KeyCode.O) || Input.GetGamepadButtonDown(GamepadButton.Select)))
        {
            menu.OpenSettingPanel();
        }
    }

    void SettingKeys()
    {
        foreach (var (key, button) in settingKeys)
        {
            if (Input.GetKeyDown(key) && button.gameObject.activeInHierarchy)
            {
                button.Press();
                return;
            }
        }

        if (graphics is null)
        {
            return;
        }

        if (Input.GetGamepadButtonDown(GamepadButton.RightBumper))
        {
            graphics.Step(1);
        }
        else if (Input.GetGamepadButtonDown(GamepadButton.LeftBumper))
        {
            graphics.Step(-1);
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
