using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Position and size of a UI element inside its parent's rectangle. UI coordinates are reference units
/// (1920×1080 scaled to the window), origin top left, y down: anchor (0,0) is the parent's top-left corner,
/// (1,1) its bottom-right, and a positive <see cref="anchoredPosition"/>.y moves the element down.
/// The parent is the nearest RectTransform up the Transform hierarchy; the element scales about its pivot
/// by its Transform's localScale (x, y), which is how panel tweens grow and shrink it.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The element's RectTransform, added when missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Lower anchor, as a fraction of the parent's rectangle (0,0 = top left).</summary>
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper anchor (1,1 = bottom right). Anchors apart stretch the element with its parent.</summary>
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element is placed and scaled by, as a fraction of its own size.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in reference units.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors (the plain size when the anchors meet).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the top-left corner from the lower anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + (sizeDelta * pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the upper anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + (sizeDelta * pivot);
        }
    }

    /// <summary>The nearest RectTransform above this one, if any.</summary>
    public RectTransform? parentRectTransform
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var rt = t.gameObject.GetComponent<RectTransform>();
                if (rt is not null)
                {
                    return rt;
                }
            }

            return null;
        }
    }

    /// <summary>The element's rectangle relative to its pivot, in reference units (before scaling).</summary>
    public Rect rect
    {
        get
        {
            Resolve(out var layout, out _);
            return new Rect(-pivot.X * layout.width, -pivot.Y * layout.height, layout.width, layout.height);
        }
    }

    /// <summary>Where the element is on the screen, in window pixels, scaling included.</summary>
    public Rect screenRect
    {
        get
        {
            Resolve(out var layout, out var toScreen);
            return toScreen.Apply(layout);
        }
    }

    /// <summary>
    /// A window pixel as a point in this element's own space: reference units from its pivot, y down. False when the
    /// element has no size on the screen.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        Resolve(out var layout, out var toScreen);
        if (toScreen.scale.X == 0f || toScreen.scale.Y == 0f)
        {
            local = Vector2.Zero;
            return false;
        }

        var inParent = (screenPoint - toScreen.offset) / toScreen.scale;
        local = inParent - (layout.min + (layout.size * pivot));
        return true;
    }

    /// <summary>Anchors, pivot, position and size in one call.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>This element's rectangle in its parent's space, from the parent's rectangle.</summary>
    internal Rect Layout(Rect parent)
    {
        var aMin = parent.min + (parent.size * anchorMin);
        var aMax = parent.min + (parent.size * anchorMax);
        var size = aMax - aMin + sizeDelta;
        var pivotAt = aMin + ((aMax - aMin) * pivot) + anchoredPosition;
        var min = pivotAt - (size * pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The Transform's scale applied about the pivot of <paramref name="layout"/>.</summary>
    internal UiMapping LocalScale(Rect layout)
    {
        var s = transform.localScale;
        if (s.X == 1f && s.Y == 1f)
        {
            return UiMapping.Identity;
        }

        return UiMapping.ScaleAbout(layout.min + (layout.size * pivot), new Vector2(s.X, s.Y));
    }

    /// <summary>
    /// The layout rectangle (in the parent's space) and the map from that space to window pixels,
    /// this element's own scale included (its children are laid out in the same space).
    /// </summary>
    internal void Resolve(out Rect layout, out UiMapping toScreen)
    {
        var ownCanvas = gameObject.GetComponent<Canvas>();
        if (ownCanvas is not null && ownCanvas.isRootCanvas)
        {
            layout = ownCanvas.referenceRect;
            toScreen = ownCanvas.toScreen;
            return;
        }

        Rect parentLayout;
        UiMapping parentMap;
        var parent = parentRectTransform;
        if (parent is null)
        {
            parentLayout = Canvas.ReferenceRectFor(Canvas.DefaultReferenceResolution);
            parentMap = Canvas.ToScreenFor(Canvas.DefaultReferenceResolution);
        }
        else
        {
            parent.Resolve(out parentLayout, out parentMap);
        }

        layout = Layout(parentLayout);
        toScreen = parentMap.After(LocalScale(layout));
    }
}
