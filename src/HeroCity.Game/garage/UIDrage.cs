using HeroCity.Engine;

namespace HeroCity.Game.Garage;

/// <summary>
/// A screen panel that passes its drags on to a model and its base so both turn together. The end of a drag
/// counts as one more move, and no begin is passed, so the targets keep coasting with the last movement.
/// </summary>
public sealed class UIDrage : Behaviour, IDragHandler, IEndDragHandler
{
    public DragRotateObject targetObject = null!;

    [Optional]
    public DragRotateObject? baseGround;

    public void OnDrag(PointerEventData eventData)
    {
        if (targetObject != null)
        {
            targetObject.OnDrag(eventData);
        }

        if (baseGround != null)
        {
            baseGround.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => OnDrag(eventData);
}
