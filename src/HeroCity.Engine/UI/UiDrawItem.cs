using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// One graphic to draw, in draw order. <see cref="screenRect"/> is in window pixels; <see cref="color"/> is final
/// (state tint and canvas-group alpha included); <see cref="pixelScale"/> is window pixels per reference unit for
/// this element (canvas scale × scale tweens), to scale font sizes and corner radii.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic graphic,
    Canvas canvas,
    Rect screenRect,
    Color color,
    Vector2 pixelScale,
    bool blocksRaycasts,
    bool groupInteractable);
