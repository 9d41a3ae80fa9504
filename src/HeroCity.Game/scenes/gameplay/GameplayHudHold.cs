using HeroCity.Engine;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>A held power (the beam): told as its button or key goes down and as it comes up.</summary>
public sealed class GameplayHudHold : Behaviour
{
    public TouchButton button = null!;

    public Action<bool>? onHold { get; set; }

    protected override void Update()
    {
        var action = button.actionName;
        if (action.Length == 0)
        {
            return;
        }

        if (button.IsInteractable() && Input.GetActionDown(action))
        {
            onHold?.Invoke(true);
        }
        else if (Input.GetActionUp(action))
        {
            onHold?.Invoke(false);
        }
    }
}
