using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Every visible graphic of every active root canvas, in draw order: canvases by sorting order, then each
/// hierarchy depth first (parents first, siblings in order). Reuse one list and call <see cref="Collect"/>
/// each frame; it does not allocate once warm.
/// </summary>
/// <remarks>
/// Drawing an item: skip it when <c>color.a</c> is 0. An <see cref="Image"/> fills <see cref="UiDrawItem.screenRect"/>
/// (or <see cref="Image.FilledRect"/> when filled; a pie sector for radial fills) in <c>color</c> times its sprite's
/// colour, as an ellipse when <see cref="Image.round"/>, with corners of <see cref="Image.cornerRadius"/> × pixelScale.
/// A <see cref="Text"/> draws <see cref="Text.GetLayout()"/>'s lines at <c>layout.fontSize × pixelScale.Y</c> pixels,
/// one <c>lineHeight × pixelScale.Y</c> apart, placed in the rectangle by <see cref="Text.alignment"/> (each line's
/// width is in <see cref="TextLayout.LineWidths"/>, in reference units).
/// </remarks>
/// <example>
/// <code>
/// list.Collect();
/// foreach (var item in list.Items)
/// {
///     switch (item.graphic)
///     {
///         case Image img: /* rectangle, fill, corners */ break;
///         case Text txt: var layout = txt.GetLayout(); /* lines */ break;
///     }
/// }
/// </code>
/// </example>
public sealed class UiDrawList
{
    readonly List<UiDrawItem> items = new(128);

    public IReadOnlyList<UiDrawItem> Items => items;

    internal void Clear() => items.Clear();

    /// <summary>Rebuilds the list from the current UI.</summary>
    public void Collect()
    {
        items.Clear();
        var canvases = Canvas.allCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas)
            {
                Visit(c.transform, c, c.referenceRect, c.toScreen, true, 1f, true, true);
            }
        }
    }

    void Visit(Transform t, Canvas canvas, Rect parentLayout, UiMapping parentMap, bool isCanvasRoot, float alpha, bool interactable, bool blocks)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }

        var layout = parentLayout;
        var map = parentMap;
        var rt = isCanvasRoot ? null : go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            layout = rt.Layout(parentLayout);
            map = parentMap.After(rt.LocalScale(layout));
        }

        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.enabled && !g.isDestroyed)
            {
                alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                interactable = g.ignoreParentGroups ? g.interactable : interactable && g.interactable;
                blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
            }
        }

        var screen = map.Apply(layout);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.enabled && !graphic.isDestroyed)
            {
                var c = graphic.color * graphic.tint;
                items.Add(new UiDrawItem(graphic, canvas, screen, c with { a = c.a * alpha }, map.scale, blocks, interactable));
            }
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], canvas, layout, map, false, alpha, interactable, blocks);
        }
    }

    /// <summary>The topmost raycast target at <paramref name="position"/> (window pixels), from the last <see cref="Collect"/>.</summary>
    public GameObject? HitTop(Vector2 position)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.blocksRaycasts && item.graphic.raycastTarget && item.screenRect.Contains(position))
            {
                return item.graphic.gameObject;
            }
        }

        return null;
    }

    /// <summary>Every raycast target at <paramref name="position"/>, topmost first, from the last <see cref="Collect"/>.</summary>
    public void HitAll(Vector2 position, List<RaycastResult> results)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.blocksRaycasts && item.graphic.raycastTarget && item.screenRect.Contains(position))
            {
                results.Add(new RaycastResult(item.graphic.gameObject, item.graphic, item.canvas, item.screenRect));
            }
        }
    }
}
