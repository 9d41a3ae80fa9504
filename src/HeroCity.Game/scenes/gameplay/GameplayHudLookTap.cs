using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// A tap on the look pad (a press that hardly moved) throws a punch, so the pad, which covers the world on the
/// right, does not swallow the click-to-attack of the mouse and a thumb can punch anywhere there.
/// </summary>
public sealed class GameplayHudLookTap : Behaviour, IPointerClickHandler
{
    /// <summary>Window pixels a finger may wander and still tap.</summary>
    public float slop = 16f;

    public string action = "Attack";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left
            || System.Numerics.Vector2.Distance(eventData.position, eventData.pressPosition) > slop
            || !Input.actions.TryGet(action, out _))
        {
            return;
        }

        Input.PressVirtual(action);
        Input.ReleaseVirtual(action);
    }
}
