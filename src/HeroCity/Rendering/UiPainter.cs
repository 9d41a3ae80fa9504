/*
 * Draw collects the frame's UI items and paints them in list order, so a later item covers an
 * earlier one. An image takes the first case that fits: a sprite shape, a radial pie, or an
 * ellipse or rectangle cut to its filled part. A text is placed line by line from its layout,
 * scaled from layout units to screen pixels. The Recorder calls sit beside the raylib calls they
 * mirror and take the same arguments, so change both together.
 */
using System.Numerics;
using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = HeroCity.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>Draws the UI in draw order: images as (rounded, round or partly filled) shapes, texts in the TrueType face.</summary>
internal sealed class UiPainter
{
    const int CornerSegments = 8;
    readonly UiDrawList list = new();
    readonly FontSet fonts;

    public UiPainter(FontSet fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>The items drawn in the last frame.</summary>
    public UiDrawList List => list;

    /// <summary>When set, every raylib call the UI makes is also written here (the render bench's bare replay).</summary>
    public UiRecording? Recorder { get; set; }

    public void Draw()
    {
        list.Collect();
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // A graphic that is neither an Image nor a Text matches no case and draws nothing.
            switch (item.graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
            }
        }
    }

    void DrawImage(Image image, UiDrawItem item)
    {
        // The sprite's own colour is multiplied in before the visibility test, so the test judges
        // the colour that would reach the screen.
        var color = image.sprite is { } sprite ? item.color * sprite.color : item.color;
        if (color.a <= 0.002f || item.screenRect.width <= 0f || item.screenRect.height <= 0f)
        {
            return;
        }

        var c = color.ToRaylib();
        var full = item.screenRect;
        // A shape sprite ends the method here, so fill, roundness and corner radius have no effect
        // on it. A key that names no shape falls through to the plain cases below.
        if (image.sprite is { } shape && SpriteShapes.TryDraw(shape.key, full, c))
        {
            return;
        }

        if (image.type == Image.Type.Filled && image.fillMethod == Image.FillMethod.Radial360)
        {
            DrawRadial(image, full, c);
            return;
        }

        var shown = image.FilledRect(full);
        if (shown.width <= 0f || shown.height <= 0f)
        {
            return;
        }

        // A partly filled image is drawn at its full size and cut by the scissor, so its outline
        // stays that of the whole box instead of being squeezed into the filled part.
        var clipped = shown != full;
        if (clipped)
        {
            Clip((int)MathF.Floor(shown.x), (int)MathF.Floor(shown.y), (int)MathF.Ceiling(shown.width), (int)MathF.Ceiling(shown.height));
        }

        if (image.round)
        {
            var centre = full.center;
            DrawEllipse((int)centre.X, (int)centre.Y, full.width * 0.5f, full.height * 0.5f, c);
            Recorder?.Ellipse((int)centre.X, (int)centre.Y, full.width * 0.5f, full.height * 0.5f, c);
        }
        else
        {
            // The smaller of the two scales is used, so a stretched UI keeps circular corners.
            var radius = image.cornerRadius * MathF.Min(item.pixelScale.X, item.pixelScale.Y);
            var rect = new Rectangle(full.x, full.y, full.width, full.height);
            if (radius > 0.5f)
            {
                // raylib wants the radius as a share of half the shorter side: radius 10 on a 100
                // by 40 box gives 20 / 40 = 0.5. The cap at 1 turns larger radii into a full half
                // circle. The size test above keeps the divisor above zero.
                var roundness = MathF.Min(1f, 2f * radius / MathF.Min(full.width, full.height));
                DrawRectangleRounded(rect, roundness, CornerSegments, c);
                Recorder?.Rounded(rect, roundness, CornerSegments, c);
            }
            else
            {
                DrawRectangleRec(rect, c);
                Recorder?.Rectangle(rect, c);
            }
        }

        if (clipped)
        {
            EndClip();
        }
    }

    // A pie from the top, clockwise unless the image says otherwise; clipped to the image's box. A round image's
    // pie lies inside its box already: it needs no clip, and each clip costs the frame two flushes of the batch.
    void DrawRadial(Image image, Rect r, RlColor c)
    {
        if (image.fillAmount <= 0f)
        {
            return;
        }

        var sweep = 360f * MathF.Min(1f, image.fillAmount);
        // Angles are in degrees with 0 at the right and growing clockwise on screen, so -90 is the
        // top. A quarter fill sweeps 90: clockwise it runs from -90 to 0, otherwise from -180 to
        // -90.
        var start = image.fillClockwise ? -90f : -90f - sweep;
        // A pie for a square-cornered image must reach the corners, so it takes half the diagonal:
        // 50 for a 60 by 80 box, where a round image takes 30.
        var radius = image.round ? MathF.Min(r.width, r.height) * 0.5f : new Vector2(r.width, r.height).Length() * 0.5f;
        if (!image.round)
        {
            Clip((int)r.x, (int)r.y, (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        }

        DrawCircleSector(r.center, radius, start, start + sweep, 48, c);
        Recorder?.Sector(r.center, radius, start, start + sweep, 48, c);
        if (!image.round)
        {
            EndClip();
        }
    }

    /// <summary>
    /// raylib keeps one scissor area, not a stack, so each Clip needs its EndClip before another
    /// begins, or later items would be cut too.
    /// </summary>
    void Clip(int x, int y, int width, int height)
    {
        BeginScissorMode(x, y, width, height);
        Recorder?.Clip(x, y, width, height);
    }

    void EndClip()
    {
        EndScissorMode();
        Recorder?.EndClip();
    }

    void DrawText(Text text, UiDrawItem item)
    {
        if (item.color.a <= 0.002f || text.text.Length == 0)
        {
            return;
        }

        var layout = text.GetLayout();
        var lines = layout.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        var sx = item.pixelScale.X;
        var sy = item.pixelScale.Y;
        // Heights follow the vertical scale and line widths the horizontal one.
        var size = layout.fontSize * sy;
        var lineHeight = layout.lineHeight * sy;
        var total = lineHeight * lines.Count;
        var r = item.screenRect;
        var font = fonts.For(text.bold);
        // With a box at y 100, 90 high, and two lines of 20, the middle case starts at 100 + (90 -
        // 40) / 2 = 125. Text taller than its box overflows evenly there.
        var top = Vertical(text.alignment) switch
        {
            0 => r.y,
            1 => r.y + ((r.height - total) * 0.5f),
            _ => r.yMax - total,
        };

        // Centre each glyph row in its line box.
        top += (lineHeight - (size * 1.0f)) * 0.5f;
        var color = item.color.ToRaylib();
        var horizontal = Horizontal(text.alignment);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = layout.LineWidths[i] * sx;
            var x = horizontal switch
            {
                0 => r.x,
                1 => r.x + ((r.width - width) * 0.5f),
                _ => r.xMax - width,
            };

            // Whole pixel positions keep the glyphs from blurring between pixels.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight)));
            RaylibText.Draw(font, lines[i], at, size, color);
            Recorder?.Text(font, lines[i], at, size, color);
        }
    }

    /// <summary>
    /// The anchor's value counts through rows of three, so 5 gives row 1 and column 2: middle,
    /// right. Reordering the enum would break both helpers.
    /// </summary>
    static int Vertical(TextAnchor a) => (int)a / 3;

    static int Horizontal(TextAnchor a) => (int)a % 3;
}
