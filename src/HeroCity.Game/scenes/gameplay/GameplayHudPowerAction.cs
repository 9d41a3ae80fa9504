using HeroCity.Engine;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// Runs a power button's own operation when its action goes down, from the on-screen button or its key alike
/// (the key acts only while the button is shown and usable, which the button's gate sees to).
/// </summary>
public sealed class GameplayHudPowerAction : Behaviour
{
    public TouchButton button = null!;

    public Action? onUse { get; set; }

    protected override void Update()
    {
        var action = button.actionName;
        if (action.Length > 0 && button.IsInteractable() && Input.GetActionDown(action))
        {
            onUse?.Invoke();
        }
    }
}
