namespace HeroCity.Engine;

/// <summary>
/// A filled rectangle, optionally with rounded corners and a sprite, that can be drawn partly filled (bars,
/// cooldowns). The host draws sprite colour × drawn colour.
/// </summary>
public sealed class Image : Graphic
{
    float fill = 1f;

    public enum Type
    {
        /// <summary>The whole rectangle.</summary>
        Simple,

        /// <summary>Only <see cref="fillAmount"/> of it, by <see cref="fillMethod"/>.</summary>
        Filled,
    }

    public enum FillMethod
    {
        /// <summary>From the left edge (origin 0) or the right (origin 1).</summary>
        Horizontal,

        /// <summary>From the bottom edge (origin 0) or the top (origin 1).</summary>
        Vertical,

        /// <summary>A pie sector starting at the top (origin 0), clockwise unless told otherwise.</summary>
        Radial360,
    }

    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much is drawn when filled (0–1).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    /// <summary>Which edge the fill grows from (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>Corner radius in reference units (0 for square corners).</summary>
    public float cornerRadius { get; set; }

    /// <summary>Draw as a circle (or ellipse) inside the rectangle, for round buttons.</summary>
    public bool round { get; set; }

    /// <summary>
    /// The part of <paramref name="screenRect"/> that a horizontal or vertical fill covers (the whole rectangle
    /// for simple and radial images; the host draws the radial sector itself).
    /// </summary>
    public Rect FilledRect(Rect screenRect)
    {
        if (type != Type.Filled || fillMethod == FillMethod.Radial360)
        {
            return screenRect;
        }

        if (fillMethod == FillMethod.Horizontal)
        {
            var w = screenRect.width * fill;
            var x = fillOrigin == 1 ? screenRect.xMax - w : screenRect.x;
            return new Rect(x, screenRect.y, w, screenRect.height);
        }

        var h = screenRect.height * fill;
        var y = fillOrigin == 1 ? screenRect.y : screenRect.yMax - h;
        return new Rect(screenRect.x, y, screenRect.width, h);
    }
}
