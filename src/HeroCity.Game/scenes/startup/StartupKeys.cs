using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Scenes.Startup;

/// <summary>While the privacy-policy panel is on screen, Enter (or A) accepts it and P (or X) opens the policy.</summary>
public sealed class StartupKeys : Behaviour
{
    public GameInitializer initializer = null!;

    protected override void Update()
    {
        if (initializer.PolicyPanel is not { IsShown: true } panel)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            initializer.Accept();
        }
        else if (Input.GetKeyDown(KeyCode.P) || Input.GetGamepadButtonDown(GamepadButton.West))
        {
            panel.m_PolicyBtn.onClick.Invoke();
        }
    }
}
