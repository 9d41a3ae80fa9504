using System.Globalization;
using System.Numerics;
using HeroCity.Services.Ads;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>
/// Draws a full-screen ad over everything: the creative, the "Ad" marks, and its controls — a close button that
/// counts down before it appears (interstitial), a reward countdown and progress bar (rewarded video), and a
/// button back to the game (app-open ad).
/// </summary>
internal sealed class AdsFullScreenPainter
{
    const int MaxCountdown = 100;

    static readonly string[] Numbers = Enumerable.Range(0, MaxCountdown).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    static readonly string[] RewardIn = Enumerable.Range(0, MaxCountdown).Select(i => string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", i)).ToArray();

    static readonly RlColor Shade = new(0, 0, 0, 150);
    static readonly RlColor Track = new(0, 0, 0, 110);
    static readonly RlColor Faint = new(255, 255, 255, 150);
    static readonly RlColor Earned = new(92, 214, 120, 255);

    readonly AdsCreativePainter art;
    FullScreenAd? footerOf;
    string footer = "";

    public AdsFullScreenPainter(AdsCreativePainter art)
    {
        this.art = art;
    }

    public void Draw(FullScreenAd ad, int width, int height, Vector2 pointer)
    {
        var s = AdsLayout.Scale(width, height);
        var pulse = ad.IsVideo ? MathF.Sin(ad.Elapsed * 4f) : 0f;
        art.DrawFullScreen(ad.Creative, width, height, pulse);

        // Marks along the top: this is an ad, and a test one when the network serves test ads.
        var x = 40f * s;
        var pill = new Rectangle(x, 52f * s, 92f * s, 60f * s);
        art.Pill(pill, "Ad", 36f * s, AdsCreativePainter.BadgeYellow, AdsCreativePainter.BadgeInk);
        x += pill.Width + (16f * s);
        if (ad.TestLabel is { } label)
        {
            var w = art.Measure(label, 32f * s, true) + (44f * s);
            art.Pill(new Rectangle(x, 52f * s, w, 60f * s), label, 32f * s, new RlColor(255, 255, 255, 60), AdsCreativePainter.White);
            x += w + (16f * s);
        }

        if (ad.Format == AdFormat.AppOpen)
        {
            var welcome = "Welcome back to HeroCity";
            var w = art.Measure(welcome, 32f * s, true) + (44f * s);
            art.Pill(new Rectangle(x, 52f * s, w, 60f * s), welcome, 32f * s, new RlColor(255, 255, 255, 60), AdsCreativePainter.White);
            DrawContinue(ad, width, height, pointer, s);
        }

        if (ad.IsVideo)
        {
            DrawRewardCountdown(ad, width, height, s);
        }

        DrawClose(ad, width, height, pointer, s);
        if (!ReferenceEquals(ad, footerOf))
        {
            footerOf = ad;
            footer = ad.Network + " - house ad";
        }

        DrawTextEx(art.Fonts.Regular, footer, new Vector2(MathF.Round(40f * s), MathF.Round(height - (64f * s))), 28f * s, 0f, Faint);
    }

    void DrawRewardCountdown(FullScreenAd ad, int width, int height, float s)
    {
        // A pill next to the close button, and a bar along the bottom filling as the video plays.
        var text = ad.Watched ? "Reward earned!" : RewardIn[Math.Min(MaxCountdown - 1, (int)MathF.Ceiling(ad.Remaining))];
        var size = 40f * s;
        var w = art.Measure(text, size, true) + (56f * s);
        var close = AdsLayout.CloseButton(width, height);
        var r = new Rectangle(close.X - w - (20f * s), close.Y + ((close.Height - (72f * s)) * 0.5f), w, 72f * s);
        art.Pill(r, text, size, ad.Watched ? Earned : Shade, AdsCreativePainter.White);

        var bar = 14f * s;
        DrawRectangleRec(new Rectangle(0, height - bar, width, bar), Track);
        var done = ad.VideoSeconds > 0f ? Math.Clamp(ad.Elapsed / ad.VideoSeconds, 0f, 1f) : 1f;
        DrawRectangleRec(new Rectangle(0, height - bar, width * done, bar), ad.Creative.Accent.ToRaylib());
    }

    void DrawClose(FullScreenAd ad, int width, int height, Vector2 pointer, float s)
    {
        var r = AdsLayout.CloseButton(width, height);
        var c = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        var radius = r.Width * 0.5f;
        var hover = ad.CanClose && AdsLayout.Contains(r, pointer);
        DrawCircleV(c, radius, hover ? new RlColor(0, 0, 0, 210) : Shade);
        if (!ad.CanClose)
        {
            // The close button is on its way: a ring running round and the seconds left.
            var part = ad.CloseDelay > 0f ? 1f - (ad.CloseIn / ad.CloseDelay) : 1f;
            DrawRing(c, radius * 0.82f, radius * 0.94f, -90f, -90f + (360f * part), 40, AdsCreativePainter.White);
            var n = Numbers[Math.Min(MaxCountdown - 1, (int)MathF.Ceiling(ad.CloseIn))];
            var m = MeasureTextEx(art.Fonts.Bold, n, 44f * s, 0f);
            DrawTextEx(art.Fonts.Bold, n, new Vector2(MathF.Round(c.X - (m.X * 0.5f)), MathF.Round(c.Y - (m.Y * 0.5f))), 44f * s, 0f, AdsCreativePainter.White);
            return;
        }

        var arm = radius * 0.36f;
        var thick = MathF.Max(2f, 7f * s);
        DrawLineEx(c - new Vector2(arm, arm), c + new Vector2(arm, arm), thick, AdsCreativePainter.White);
        DrawLineEx(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), thick, AdsCreativePainter.White);

        // The key that closes it, under the button, as every button of the game shows its key.
        art.Pill(new Rectangle(c.X - (38f * s), r.Y + r.Height + (10f * s), 76f * s, 38f * s), "Esc", 24f * s, Shade, AdsCreativePainter.White);
    }

    void DrawContinue(FullScreenAd ad, int width, int height, Vector2 pointer, float s)
    {
        var r = AdsLayout.ContinueButton(width, height);
        var hover = AdsLayout.Contains(r, pointer);
        art.Pill(r, "Continue to the game  >", 42f * s, hover ? new RlColor(235, 235, 235, 255) : AdsCreativePainter.White, ad.Creative.Bottom.ToRaylib());
    }
}
