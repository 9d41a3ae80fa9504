using System.Numerics;
using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// The toast: white text on a dark rounded plate at the top centre, under the top bar, fading in and out, over
/// everything. The bottom of every screen holds its main controls (Play, the power buttons), which a toast must not hide.
/// </summary>
internal sealed class ToastPainter
{
    const float FontSize = 46f;
    const float Padding = 30f;
    const float TopGap = 130f;
    const float MaxLineWidth = 1400f;

    readonly FontSet fonts;
    string? measured;
    string wrapped = "";
    Vector2 measuredSize;

    public ToastPainter(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public void Draw(int width, int height)
    {
        var message = Toast.Message;
        if (message is null)
        {
            return;
        }

        var scale = MathF.Min(width / 1920f, height / 1080f);
        var size = FontSize * scale;
        if (!ReferenceEquals(message, measured))
        {
            measured = message;
            wrapped = Wrap(message);
            measuredSize = MeasureTextEx(fonts.Bold, wrapped, FontSize, 0f);
        }

        var alpha = Toast.Opacity;
        var text = measuredSize * scale;
        var pad = Padding * scale;
        var plate = new Rectangle((width - text.X) * 0.5f - pad, TopGap * scale, text.X + (2f * pad), text.Y + (2f * pad));
        DrawRectangleRounded(plate, 0.5f, 12, new HeroCity.Engine.Color(0.08f, 0.09f, 0.12f, 0.88f).ToRaylib(alpha));
        DrawTextEx(fonts.Bold, wrapped, new Vector2(MathF.Round(plate.X + pad), MathF.Round(plate.Y + pad)), size, 0f, HeroCity.Engine.Color.white.ToRaylib(alpha));
    }

    // Long messages (a recovered save, a review request) break between words so they stay on screen.
    string Wrap(string message)
    {
        if (MeasureTextEx(fonts.Bold, message, FontSize, 0f).X <= MaxLineWidth)
        {
            return message;
        }

        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureTextEx(fonts.Bold, candidate, FontSize, 0f).X > MaxLineWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
        return string.Join('\n', lines);
    }
}
