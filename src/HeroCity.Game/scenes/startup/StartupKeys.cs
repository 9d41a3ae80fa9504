using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Scenes.Startup;

/// <summary>Enter (or A) accepts the privacy policy while its panel is on screen.</summary>
public sealed class StartupKeys : Behaviour
{
    public GameInitializer initializer = null!;

    protected override void Update()
    {
        if (initializer.PolicyPanel is { IsShown: true }
            && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South)))
        {
            initializer.Accept();
        }
    }
}
