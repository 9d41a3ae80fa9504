using System.Numerics;

namespace HeroCity.Engine;

/// <summary>An axis-aligned rectangle, origin top left, y down (screen and UI coordinates).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 min => new(x, y);

    public Vector2 max => new(xMax, yMax);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>Inside or on the top/left edge (half-open, so neighbours never both contain a point).</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < xMax && p.Y >= y && p.Y < yMax;

    /// <summary>The interiors intersect (touching edges do not count).</summary>
    public bool Overlaps(Rect other) => other.x < xMax && other.xMax > x && other.y < yMax && other.yMax > y;

    /// <summary>Contains all of <paramref name="other"/>.</summary>
    public bool Encloses(Rect other) => other.x >= x && other.xMax <= xMax && other.y >= y && other.yMax <= yMax;

    public override string ToString() => FormattableString.Invariant($"({x:0.#}, {y:0.#}, {width:0.#}×{height:0.#})");
}
