using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Rating;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>The shapes images ask for by sprite key (the rating pop-up's stars and pointer), drawn to fill the image's box.</summary>
internal static class SpriteShapes
{
    const int StarPoints = 5;

    // The inner corners of a regular five-pointed star sit at this share of the outer radius.
    const float StarInner = 0.382f;

    static readonly Vector2[] star = new Vector2[(StarPoints * 2) + 2];

    /// <summary>Draws the shape <paramref name="key"/> names; false for a key that is not a shape.</summary>
    public static bool TryDraw(string key, Rect box, RlColor color)
    {
        switch (key)
        {
            case RatingSprites.Star:
                DrawStar(box, color);
                return true;
            case RatingSprites.Pointer:
                DrawPointer(box, color);
                return true;
            default:
                return false;
        }
    }

    // A fan from the centre; the points go anticlockwise on screen, as raylib wants them.
    static void DrawStar(Rect box, RlColor color)
    {
        var centre = box.center + new Vector2(0f, box.height * 0.04f);
        var outer = MathF.Min(box.width, box.height) * 0.5f;
        star[0] = centre;
        for (var i = 0; i <= StarPoints * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : outer * StarInner;
            var angle = (-MathF.PI / 2f) - (i * MathF.PI / StarPoints);
            star[i + 1] = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        DrawTriangleFan(star, star.Length, color);
    }

    // An arrow pointing up: a head over a short stem.
    static void DrawPointer(Rect box, RlColor color)
    {
        var headBottom = box.y + (box.height * 0.6f);
        var tip = new Vector2(box.center.X, box.y);
        var left = new Vector2(box.x, headBottom);
        var right = new Vector2(box.xMax, headBottom);
        DrawTriangle(tip, left, right, color);
        var stem = box.width * 0.36f;
        DrawRectangleRec(new Raylib_cs.Rectangle(box.center.X - (stem / 2f), headBottom - 1f, stem, box.yMax - headBottom + 1f), color);
    }
}
