using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// The root of a screen-space UI. Its rectangle covers the whole window in reference units: the window is
/// scaled by min(width / 1920, height / 1080), so a wider window shows more room at the sides. Canvases draw in
/// <see cref="sortingOrder"/> (higher on top, ties in creation order); inside a canvas, parents draw before
/// children and later siblings above earlier ones. A canvas under another canvas is just a group of its parent.
/// </summary>
/// <remarks>
/// To draw: <see cref="UiDrawList.Collect"/> once per frame, then draw its items in order (see <see cref="UiDrawItem"/>).
/// </remarks>
public sealed class Canvas : Behaviour
{
    /// <summary>The layout size the UI is designed for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    static readonly List<Canvas> registered = new(8);
    static bool orderDirty;
    int sortingOrderValue;

    /// <summary>Draw order among canvases: higher draws later, on top.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            sortingOrderValue = value;
            orderDirty = true;
        }
    }

    /// <summary>The layout size this canvas is designed for.</summary>
    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Window pixels per reference unit.</summary>
    public float scaleFactor => ScaleFor(referenceResolution);

    /// <summary>The canvas rectangle in reference units: origin top left, covering the whole window.</summary>
    public Rect referenceRect => ReferenceRectFor(referenceResolution);

    /// <summary>No canvas above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The canvas's RectTransform (added when missing).</summary>
    public RectTransform rectTransform => RectTransform.Of(gameObject);

    internal UiMapping toScreen => ToScreenFor(referenceResolution);

    /// <summary>Every live canvas in draw order. Inactive and nested ones are included: draw those that are
    /// <see cref="Behaviour.isActiveAndEnabled"/> and <see cref="isRootCanvas"/> (nested ones draw with their parent).</summary>
    public static IReadOnlyList<Canvas> allCanvases
    {
        get
        {
            SortIfNeeded();
            return registered;
        }
    }

    internal static float ScaleFor(Vector2 reference)
    {
        var s = MathF.Min(Screen.width / reference.X, Screen.height / reference.Y);
        return s > 0f && float.IsFinite(s) ? s : 1f;
    }

    internal static Rect ReferenceRectFor(Vector2 reference)
    {
        var s = ScaleFor(reference);
        return new Rect(0f, 0f, Screen.width / s, Screen.height / s);
    }

    internal static UiMapping ToScreenFor(Vector2 reference) => new(new Vector2(ScaleFor(reference)), Vector2.Zero);

    protected internal override void Awake()
    {
        if (!registered.Contains(this))
        {
            registered.Add(this);
            orderDirty = true;
        }

        RectTransform.Of(gameObject);
    }

    protected internal override void OnDestroy() => registered.Remove(this);

    static void SortIfNeeded()
    {
        for (var i = registered.Count - 1; i >= 0; i--)
        {
            if (registered[i].isDestroyed)
            {
                registered.RemoveAt(i);
            }
        }

        if (!orderDirty)
        {
            return;
        }

        orderDirty = false;

        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < registered.Count; i++)
        {
            var c = registered[i];
            var j = i - 1;
            while (j >= 0 && Compare(registered[j], c) > 0)
            {
                registered[j + 1] = registered[j];
                j--;
            }

            registered[j + 1] = c;
        }
    }

    static int Compare(Canvas a, Canvas b) =>
        a.sortingOrderValue != b.sortingOrderValue ? a.sortingOrderValue.CompareTo(b.sortingOrderValue) : a.creationIndex.CompareTo(b.creationIndex);

    internal static void ResetStatics()
    {
        registered.Clear();
        orderDirty = false;
    }
}
