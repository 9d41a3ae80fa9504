namespace HeroCity.Engine;

/// <summary>
/// Something the UI draws: a rectangle of the canvas with a colour. The drawn colour is <see cref="color"/>
/// times the tint of the control that targets it, with the alpha of the canvas groups above multiplied in.
/// </summary>
public abstract class Graphic : Behaviour
{
    internal Selectable? tintOwner;

    /// <summary>Base colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer hits this graphic (hits go to the topmost one; its controls get the events).</summary>
    public virtual bool raycastTarget { get; set; } = true;

    /// <summary>The element's RectTransform (added when missing).</summary>
    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>The canvas this graphic draws on (the root canvas above it), or null.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
            {
                found = t.gameObject.GetComponent<Canvas>() ?? found;
            }

            return found;
        }
    }

    /// <summary>The colour of the control state (normal, highlighted, pressed, disabled) or white.</summary>
    public Color tint
    {
        get
        {
            var owner = tintOwner is not null && tintOwner ? tintOwner : gameObject.GetComponent<Selectable>();
            return owner is not null && ReferenceEquals(owner.targetGraphic, this) ? owner.currentTint : Color.white;
        }
    }
}
