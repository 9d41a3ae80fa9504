namespace HeroCity.Engine;

/// <summary>
/// Base of the controls (button, toggle, slider): whether it can be used, and the tint it gives its target
/// graphic while normal, hovered, pressed or disabled. A control can be used when it is
/// <see cref="interactable"/>, active and enabled, and no <see cref="CanvasGroup"/> above it forbids it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    Graphic? target;
    bool pointerDown;
    bool pointerInside;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => target ?? gameObject.GetComponent<Graphic>();
        set
        {
            target = value;
            if (value is not null)
            {
                value.tintOwner = this;
            }
        }
    }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The element's RectTransform (added when missing).</summary>
    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>Can be used now (interactable, active and enabled, allowed by its canvas groups).</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>Active and enabled.</summary>
    public bool IsActive() => isActiveAndEnabled;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown && pointerInside ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal Color currentTint => colors.For(currentSelectionState);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            pointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            pointerDown = false;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
    }
}
