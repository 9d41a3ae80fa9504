using System.Numerics;

namespace HeroCity.Engine;

/// <summary>A scale-then-offset map from one UI space to another (UI elements never rotate).</summary>
internal readonly record struct UiMapping(Vector2 scale, Vector2 offset)
{
    public static readonly UiMapping Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => (p * scale) + offset;

    /// <summary>Maps a rectangle; a negative scale flips it, so corners are sorted again.</summary>
    public Rect Apply(Rect r)
    {
        var a = Apply(r.min);
        var b = Apply(r.max);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>This map after <paramref name="inner"/>: first inner, then this.</summary>
    public UiMapping After(UiMapping inner) => new(scale * inner.scale, (inner.offset * scale) + offset);

    /// <summary>Scaling by <paramref name="k"/> about <paramref name="pivot"/>.</summary>
    public static UiMapping ScaleAbout(Vector2 pivot, Vector2 k) => new(k, pivot * (Vector2.One - k));
}
