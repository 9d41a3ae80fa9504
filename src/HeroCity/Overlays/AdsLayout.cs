using HeroCity.Services.Ads;
using Raylib_cs;

namespace HeroCity.App;

/// <summary>
/// Where the ads sit in the window, in pixels: banner views at their positions (density-independent sizes times the
/// density of the window), the large form of a collapsible banner, and the buttons of a full-screen ad.
/// </summary>
internal static class AdsLayout
{
    /// <summary>Full-screen ads are laid out for 1920×1080 and scaled to the window.</summary>
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Window pixels per density-independent unit for a window of this size.</summary>
    public static float Density(int width, int height) => MathF.Max(0.5f, MathF.Min(width, height) / AdScreen.ReferenceShortSide);

    /// <summary>Scale of the full-screen layout.</summary>
    public static float Scale(int width, int height) => MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    // Main-loop scratch for the views on screen, so laying out allocates nothing.
    static readonly List<AdView> visible = new();

    /// <summary>
    /// The view's rectangle, kept inside the window. A medium rectangle never lies on a banner: on the banner's edge it
    /// sits just inside it, on the game's side.
    /// </summary>
    public static Rectangle ViewRect(AdView view, int width, int height)
    {
        var own = OwnRect(view, width, height);
        if (view.Format != AdFormat.MRec || IsMiddleRow(view.Position))
        {
            return own;
        }

        AdScreen.CopyVisibleViews(visible);
        foreach (var other in visible)
        {
            if (other.Format != AdFormat.Banner || OnTop(other.Position) != OnTop(view.Position) || IsMiddleRow(other.Position))
            {
                continue;
            }

            var banner = Covered(other, width, height);
            if (banner.X >= own.X + own.Width || own.X >= banner.X + banner.Width)
            {
                continue;
            }

            own.Y = OnTop(view.Position) ? MathF.Max(own.Y, banner.Y + banner.Height) : MathF.Min(own.Y, banner.Y - own.Height);
        }

        return own;
    }

    /// <summary>The view's rectangle at its position alone, kept inside the window.</summary>
    public static Rectangle OwnRect(AdView view, int width, int height)
    {
        var density = Density(width, height);
        var w = MathF.Min(view.WidthDp * density, width);
        var h = MathF.Min(view.HeightDp * density, height);
        return Place(view.Position, w, h, width, height);
    }

    /// <summary>The large first form of a collapsible banner: taller, on the same edge as the banner.</summary>
    public static Rectangle ExpandedRect(AdView view, int width, int height)
    {
        var banner = OwnRect(view, width, height);
        var h = MathF.Min(height * 0.48f, banner.Height * 4f);
        var y = OnTop(view.Position) ? 0f : height - h;
        return new Rectangle(banner.X, y, banner.Width, h);
    }

    /// <summary>What the view covers on screen now (its large form while expanded).</summary>
    public static Rectangle Covered(AdView view, int width, int height) =>
        view.Expanded ? ExpandedRect(view, width, height) : ViewRect(view, width, height);

    /// <summary>The button that collapses the large form: a tab on the edge that faces the game.</summary>
    public static Rectangle CollapseButton(AdView view, int width, int height)
    {
        var expanded = ExpandedRect(view, width, height);
        var size = 40f * Density(width, height);
        var x = expanded.X + expanded.Width - size - (12f * Density(width, height));
        var y = OnTop(view.Position) ? expanded.Y + expanded.Height - (size * 0.5f) : expanded.Y - (size * 0.5f);
        return new Rectangle(x, y, size, size);
    }

    /// <summary>The close button of a full-screen ad, top right.</summary>
    public static Rectangle CloseButton(int width, int height)
    {
        var s = Scale(width, height);
        var size = 88f * s;
        return new Rectangle(width - size - (40f * s), 40f * s, size, size);
    }

    /// <summary>The call to action of a full-screen ad.</summary>
    public static Rectangle CallToAction(int width, int height)
    {
        var s = Scale(width, height);
        return new Rectangle(width * 0.5f, (height * 0.5f) + (150f * s), 440f * s, 116f * s);
    }

    /// <summary>The "continue to the game" button of an app-open ad, bottom centre.</summary>
    public static Rectangle ContinueButton(int width, int height)
    {
        var s = Scale(width, height);
        var w = 640f * s;
        var h = 104f * s;
        return new Rectangle((width - w) * 0.5f, height - h - (56f * s), w, h);
    }

    public static bool Contains(Rectangle r, System.Numerics.Vector2 p) =>
        p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    public static bool OnTop(AdViewPosition position) =>
        position is AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight;

    static bool IsMiddleRow(AdViewPosition position) =>
        position is AdViewPosition.Centered or AdViewPosition.CenterLeft or AdViewPosition.CenterRight;

    static Rectangle Place(AdViewPosition position, float w, float h, int width, int height)
    {
        var column = (int)position switch
        {
            0 or 6 or 4 => 0,
            2 or 8 or 5 => 2,
            _ => 1,
        };
        var row = (int)position switch
        {
            0 or 1 or 2 => 0,
            6 or 7 or 8 => 2,
            _ => 1,
        };
        var x = column switch { 0 => 0f, 2 => width - w, _ => (width - w) * 0.5f };
        var y = row switch { 0 => 0f, 2 => height - h, _ => (height - h) * 0.5f };
        return new Rectangle(MathF.Round(x), MathF.Round(y), MathF.Round(w), MathF.Round(h));
    }
}
