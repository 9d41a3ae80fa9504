using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>
/// Slides a marker pinned on the screen's edge rectangle along it, both ways at once, to the nearest spot where it
/// covers none of the blocked rectangles (the HUD's controls).
/// </summary>
internal static class HudEdgeWalk
{
    /// <summary>How far a marker reaches from its centre: to each side, above and below.</summary>
    internal readonly record struct Footprint(float Half, float Above, float Below)
    {
        public Rect At(Vector2 p) => Rect.MinMaxRect(p.X - Half, p.Y - Above, p.X + Half, p.Y + Below);
    }

    /// <summary><paramref name="at"/> when it is clear already or when the whole edge is covered.</summary>
    public static Vector2 Clear(Vector2 at, Rect edge, Footprint footprint, ReadOnlySpan<Rect> blocked, float step)
    {
        if (IsClear(footprint.At(at), blocked))
        {
            return at;
        }

        var perimeter = (edge.width + edge.height) * 2f;
        var from = Along(at - edge.min, edge.width, edge.height);
        for (var walked = step; walked <= perimeter * 0.5f; walked += step)
        {
            var ahead = edge.min + PointAt(from + walked, edge.width, edge.height, perimeter);
            if (IsClear(footprint.At(ahead), blocked))
            {
                return ahead;
            }

            var back = edge.min + PointAt(from - walked, edge.width, edge.height, perimeter);
            if (IsClear(footprint.At(back), blocked))
            {
                return back;
            }
        }

        return at;
    }

    static bool IsClear(Rect marker, ReadOnlySpan<Rect> blocked)
    {
        foreach (var control in blocked)
        {
            if (control.Overlaps(marker))
            {
                return false;
            }
        }

        return true;
    }

    // Distance along the edge (w × h, clockwise from its top-left corner) of a point on it, by its nearest side.
    static float Along(Vector2 p, float w, float h)
    {
        var toTop = MathF.Abs(p.Y);
        var toRight = MathF.Abs(p.X - w);
        var toBottom = MathF.Abs(p.Y - h);
        var toLeft = MathF.Abs(p.X);
        var nearest = MathF.Min(MathF.Min(toTop, toRight), MathF.Min(toBottom, toLeft));
        if (nearest == toTop)
        {
            return p.X;
        }

        if (nearest == toRight)
        {
            return w + p.Y;
        }

        return nearest == toBottom ? w + h + (w - p.X) : (2f * w) + h + (h - p.Y);
    }

    static Vector2 PointAt(float s, float w, float h, float perimeter)
    {
        s = ((s % perimeter) + perimeter) % perimeter;
        if (s < w)
        {
            return new Vector2(s, 0f);
        }

        s -= w;
        if (s < h)
        {
            return new Vector2(w, s);
        }

        s -= h;
        return s < w ? new Vector2(w - s, h) : new Vector2(0f, h - (s - w));
    }
}
