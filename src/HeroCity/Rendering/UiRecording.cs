/*
 * Recording methods append one entry per call, and Replay walks the list in the same order, which
 * keeps overlaps and clip pairs right. The kinds share one record whose Box, A and B change
 * meaning with the kind, so a recording method and its case in Replay must be changed together.
 * Entries stay until Clear, so without it a second frame is added after the first.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// The raylib calls the UI made in a frame, kept so the render bench's bare loop can make the very same ones:
/// the floor the game's frame is held against then includes the screen's own drawing.
/// </summary>
internal sealed class UiRecording
{
    /// <summary>
    /// A new kind also needs a case in Replay, which passes over unknown kinds without an error.
    /// </summary>
    enum Kind : byte
    {
        Rectangle,
        Rounded,
        Ellipse,
        Sector,
        Text,
        Clip,
        EndClip,
    }

    /// <summary>
    /// A value type, so the entries lie in the list's own array rather than as separate objects.
    /// Text is null except for the Text kind.
    /// </summary>
    readonly record struct Call(Kind Kind, Rectangle Box, float A, float B, int Segments, Color Color, Font Font, string? Text);

    readonly List<Call> calls = new(256);

    public int Count => calls.Count;

    public void Clear() => calls.Clear();

    public void Rectangle(Rectangle box, Color color) => calls.Add(new(Kind.Rectangle, box, 0f, 0f, 0, color, default, null));

    public void Rounded(Rectangle box, float roundness, int segments, Color color) => calls.Add(new(Kind.Rounded, box, roundness, 0f, segments, color, default, null));

    /// <summary>
    /// Box carries the centre, not a corner, and its size stays zero; the radii go in A and B.
    /// </summary>
    public void Ellipse(int x, int y, float radiusX, float radiusY, Color color) => calls.Add(new(Kind.Ellipse, new Rectangle(x, y, 0f, 0f), radiusX, radiusY, 0, color, default, null));

    /// <summary>
    /// The radius travels in the box's width, with the start and end angles in A and B.
    /// </summary>
    public void Sector(Vector2 centre, float radius, float start, float end, int segments, Color color) =>
        calls.Add(new(Kind.Sector, new Rectangle(centre.X, centre.Y, radius, 0f), start, end, segments, color, default, null));

    /// <summary>
    /// A holds the font size. Font is a struct that refers to loaded glyph data, so the font must
    /// still be loaded when Replay runs.
    /// </summary>
    public void Text(Font font, string text, Vector2 at, float size, Color color) => calls.Add(new(Kind.Text, new Rectangle(at.X, at.Y, 0f, 0f), size, 0f, 0, color, font, text));

    public void Clip(int x, int y, int width, int height) => calls.Add(new(Kind.Clip, new Rectangle(x, y, width, height), 0f, 0f, 0, default, default, null));

    public void EndClip() => calls.Add(new(Kind.EndClip, default, 0f, 0f, 0, default, default, null));

    /// <summary>Makes the recorded calls again, in order.</summary>
    public void Replay()
    {
        // The list is only read, so the same frame can be replayed repeatedly.
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            var b = c.Box;
            switch (c.Kind)
            {
                case Kind.Rectangle:
                    DrawRectangleRec(b, c.Color);
                    break;
                case Kind.Rounded:
                    DrawRectangleRounded(b, c.A, c.Segments, c.Color);
                    break;
                case Kind.Ellipse:
                    DrawEllipse((int)b.X, (int)b.Y, c.A, c.B, c.Color);
                    break;
                case Kind.Sector:
                    DrawCircleSector(new Vector2(b.X, b.Y), b.Width, c.A, c.B, c.Segments, c.Color);
                    break;
                case Kind.Text:
                    RaylibText.Draw(c.Font, c.Text!, new Vector2(b.X, b.Y), c.A, c.Color);
                    break;
                case Kind.Clip:
                    BeginScissorMode((int)b.X, (int)b.Y, (int)b.Width, (int)b.Height);
                    break;
                case Kind.EndClip:
                    EndScissorMode();
                    break;
            }
        }
    }
}
