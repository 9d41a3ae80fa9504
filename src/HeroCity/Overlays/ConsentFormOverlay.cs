/*
 * Shows the consent session that ConsentPlatform holds as active and turns presses into calls on
 * it. Update has to run before Draw in a frame: it notices a form that has come or gone, pauses or
 * resumes the game, lays the form out again when its page or choices have changed, and works out
 * the scale and offset. Draw and WindowCentreOf reuse that layout and transform. The session owns
 * the answers; this class keeps a copy of what was last laid out, and learns that a form has
 * closed by reading ActiveForm in a later Update.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Services.Consent;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>
/// Draws the consent platform's form over everything and takes the mouse and Esc while it is up. The game is
/// suspended behind it: game time stands still and its input goes quiet; all comes back when the form has been
/// answered, with no focus change, since the game itself asked for the form.
/// </summary>
internal sealed class ConsentFormOverlay
{
    /// <summary>
    /// Alpha 150 of 255 lets about 41% of the game's picture show through around the card.
    /// </summary>
    static readonly RlColor Dim = new(0, 0, 0, 150);
    static readonly RlColor CardColor = new(255, 255, 255, 255);
    static readonly RlColor Ink = new(32, 33, 36, 255);
    static readonly RlColor Soft = new(95, 99, 104, 255);
    static readonly RlColor Blue = new(26, 115, 232, 255);
    static readonly RlColor BlueHover = new(23, 78, 166, 255);
    static readonly RlColor Line = new(218, 220, 224, 255);
    static readonly RlColor HoverTint = new(232, 240, 254, 255);
    static readonly RlColor TrackOff = new(189, 193, 198, 255);

    /// <summary>
    /// Null when built from a bare measure; Draw then returns at once, while Update works as usual.
    /// </summary>
    readonly FontSet? fonts;
    readonly Func<string, float, bool, float> measure;
    readonly ConsentFormView view;

    // Not a trip away from the app: the game asked for the form, so it pauses without losing focus.
    readonly GameSuspension suspension = new(losesFocus: false);
    /// <summary>
    /// The choices as last laid out, compared with the session by NeedsRebuild; builtManaging does
    /// the same for the page.
    /// </summary>
    readonly bool[] builtChoices = new bool[ConsentFormSession.PurposeNames.Length];
    /// <summary>
    /// One width per entry of view.Items, at the same index and in reference units. Draw indexes it
    /// by the view's count, so it must be replaced whenever the view is built.
    /// </summary>
    float[] textWidths = [];
    ConsentFormSession? shown;
    bool builtManaging;
    /// <summary>
    /// Together with offset this maps the form to the window: window = reference * scale + offset.
    /// Both are set in Update.
    /// </summary>
    float scale = 1f;
    Vector2 offset;

    public ConsentFormOverlay(FontSet fonts)
        : this((text, size, bold) => fonts.Measure(text, size, bold).X)
    {
        // The lambda above captures the parameter, because this field is still unset while the
        // chained constructor runs.
        this.fonts = fonts;
    }

    /// <summary>Without fonts (headless): follows the form and takes the input, draws nothing.</summary>
    internal ConsentFormOverlay(Func<string, float, bool, float> measure)
    {
        this.measure = measure;
        view = new ConsentFormView(measure);
    }

    /// <summary>A consent form is on screen.</summary>
    public bool IsUp => shown is not null;

    /// <summary>
    /// Follows the platform's form and gives it this frame's presses: every click and Esc while it is up are its own
    /// (Esc leaves the choices page). Call once per frame after polling <paramref name="input"/>, before the game's frame.
    /// </summary>
    public void Update(int width, int height, OverlayInput input)
    {
        var form = ConsentPlatform.ActiveForm;
        // Compared by reference, so a new session counts as a change even if it holds the same
        // choices as the old one.
        if (!ReferenceEquals(form, shown))
        {
            if (shown is not null)
            {
                // Ends the old form's pause before the next begins, which keeps Suspend and Resume
                // paired when one form directly follows another.
                suspension.Resume();
            }

            shown = form;
            if (form is null)
            {
                return;
            }

            suspension.Suspend();
            Rebuild(form);
        }

        // Null gets here when no form was up in the previous call either, as the branch above is
        // then skipped.
        if (form is null)
        {
            return;
        }

        // A click or Esc only changes the session; the new page or switch state is laid out here
        // on the next call, wherever the change was made.
        if (NeedsRebuild(form))
        {
            Rebuild(form);
        }

        // The smaller ratio fits the whole reference screen into the window, and the offset
        // centres it. A 1600×1200 window gives min(0.833, 1.111) = 0.833, so the form area is
        // 1600×900 with an offset of (0, 150).
        scale = MathF.Min(width / ConsentFormView.ReferenceWidth, height / ConsentFormView.ReferenceHeight);
        offset = new Vector2((width - (ConsentFormView.ReferenceWidth * scale)) * 0.5f, (height - (ConsentFormView.ReferenceHeight * scale)) * 0.5f);
        // The key is taken before the page is checked, so Esc on the summary page is used up too
        // and changes nothing.
        if (input.TakeKeyPress(KeyCode.Escape) && form.Managing)
        {
            form.Managing = false;
        }

        // The press is taken before the hit test, so a click beside the buttons is also kept from
        // the game.
        if (input.TakeMousePress() && view.HitTest(ToForm(input.MousePosition)) is { } target)
        {
            Apply(form, target);
        }
    }

    /// <summary>Draws the form on screen, if any. Call once per frame, last.</summary>
    public void Draw(int width, int height)
    {
        if (shown is null || fonts is null)
        {
            return;
        }

        // Uses the scale and offset of the last Update; the size passed to Draw only sets the
        // dimmed area.
        var hovered = view.HitTest(ToForm(GetMousePosition()));
        DrawRectangle(0, 0, width, height, Dim);
        var items = view.Items;
        // List order is painting order: the card comes first and the rest lies on it.
        for (var i = 0; i < items.Count; i++)
        {
            // Items compare by value. Two switches still differ in Purpose, and a null hovered
            // matches nothing.
            DrawItem(fonts, items[i], textWidths[i], scale, offset, hovered == items[i]);
        }
    }

    /// <summary>
    /// Inverse of the drawing transform. With scale 0.833 and offset (0, 150), window point (800,
    /// 600) becomes (960, 540), the centre of the reference screen.
    /// </summary>
    Vector2 ToForm(Vector2 window) => (window - offset) / scale;

    /// <summary>Where, in the window, the centre of the first button doing <paramref name="action"/> sits now.</summary>
    internal Vector2? WindowCentreOf(ConsentFormAction action)
    {
        // The view keeps its last items after a form goes, so a result does not prove that a form
        // is up; IsUp tells that. An action missing from the current page gives null.
        foreach (var item in view.Items)
        {
            if (item.Action == action)
            {
                return offset + (new Vector2(item.X + (item.Width * 0.5f), item.Y + (item.Height * 0.5f)) * scale);
            }
        }

        return null;
    }

    /// <summary>
    /// Passes the clicked action to the session and leaves the layout alone. None needs no case,
    /// since HitTest skips such items.
    /// </summary>
    static void Apply(ConsentFormSession form, ConsentFormItem target)
    {
        switch (target.Action)
        {
            case ConsentFormAction.AcceptAll:
                form.AcceptAll();
                break;
            case ConsentFormAction.RejectAll:
                form.RejectAll();
                break;
            case ConsentFormAction.Manage:
                form.Managing = true;
                break;
            case ConsentFormAction.Back:
                form.Managing = false;
                break;
            case ConsentFormAction.Confirm:
                form.ConfirmChoices();
                break;
            case ConsentFormAction.TogglePurpose:
                form.TogglePurpose(target.Purpose);
                break;
        }
    }

    bool NeedsRebuild(ConsentFormSession form)
    {
        if (form.Managing != builtManaging)
        {
            return true;
        }

        var purposes = form.Purposes;
        // Bounded by both lengths, because the copy is sized by PurposeNames and the session's
        // list has its own count.
        for (var i = 0; i < builtChoices.Length && i < purposes.Count; i++)
        {
            if (builtChoices[i] != purposes[i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Refreshes the view, the copied state and the text widths as one step; leaving one out would
    /// cause stale drawing or a rebuild on each Update.
    /// </summary>
    void Rebuild(ConsentFormSession form)
    {
        view.Build(form);
        builtManaging = form.Managing;
        for (var i = 0; i < builtChoices.Length && i < form.Purposes.Count; i++)
        {
            builtChoices[i] = form.Purposes[i];
        }

        var items = view.Items;
        textWidths = new float[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            // Measured once per layout at the unscaled font size, so resizing the window needs no
            // new measuring. Cards and bullets have no text and get 0.
            textWidths[i] = items[i].Text.Length == 0 ? 0f : measure(items[i].Text, items[i].FontSize, items[i].Bold);
        }
    }

    static void DrawItem(FontSet fonts, ConsentFormItem item, float textWidth, float scale, Vector2 offset, bool hovered)
    {
        var rect = new Rectangle(offset.X + (item.X * scale), offset.Y + (item.Y * scale), item.Width * scale, item.Height * scale);
        var size = item.FontSize * scale;
        var font = fonts.For(item.Bold);
        switch (item.Kind)
        {
            case ConsentFormItemKind.Card:
                // Raylib takes roundness as a share of half the shorter side, so dividing by that
                // side gives a constant corner radius of 12 reference units whatever the card's
                // height.
                DrawRectangleRounded(rect, 24f / MathF.Min(item.Width, item.Height), 10, CardColor);
                break;
            case ConsentFormItemKind.Text:
                DrawTextEx(font, item.Text, new Vector2(MathF.Round(rect.X), MathF.Round(rect.Y)), size, 0f, item.Bold ? Ink : Soft);
                break;
            case ConsentFormItemKind.Bullet:
                DrawCircleV(new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f)), rect.Width * 0.5f, Blue);
                // The two strokes form a tick and share the point at (0.45, 0.7) of the circle's
                // box, so both must move together.
                DrawLineEx(new Vector2(rect.X + (rect.Width * 0.28f), rect.Y + (rect.Height * 0.52f)), new Vector2(rect.X + (rect.Width * 0.45f), rect.Y + (rect.Height * 0.7f)), 3f * scale, CardColor);
                DrawLineEx(new Vector2(rect.X + (rect.Width * 0.45f), rect.Y + (rect.Height * 0.7f)), new Vector2(rect.X + (rect.Width * 0.74f), rect.Y + (rect.Height * 0.32f)), 3f * scale, CardColor);
                break;
            case ConsentFormItemKind.PrimaryButton:
                DrawRectangleRounded(rect, 0.5f, 10, hovered ? BlueHover : Blue);
                Centred(item, textWidth, rect, size, font, CardColor);
                break;
            case ConsentFormItemKind.Button:
                DrawRectangleRounded(rect, 0.5f, 10, hovered ? HoverTint : CardColor);
                // The outline never gets thinner than one pixel, so the button keeps its edge in a
                // small window.
                DrawRectangleRoundedLinesEx(rect, 0.5f, 10, MathF.Max(1f, 2f * scale), Line);
                Centred(item, textWidth, rect, size, font, Blue);
                break;
            case ConsentFormItemKind.LinkButton:
                if (hovered)
                {
                    DrawRectangleRounded(rect, 0.5f, 10, HoverTint);
                }

                Centred(item, textWidth, rect, size, font, Blue);
                break;
            case ConsentFormItemKind.Toggle:
                DrawToggle(item, rect, size, font, scale, hovered);
                break;
        }
    }

    static void DrawToggle(ConsentFormItem item, Rectangle rect, float size, Font font, float scale, bool hovered)
    {
        if (hovered)
        {
            DrawRectangleRounded(rect, 0.3f, 8, HoverTint);
        }

        // The track is 64 by 32 units, set 8 in from the row's left edge and centred vertically.
        var track = new Rectangle(rect.X + (8f * scale), rect.Y + ((rect.Height - (32f * scale)) * 0.5f), 64f * scale, 32f * scale);
        DrawRectangleRounded(track, 1f, 12, item.On ? Blue : TrackOff);
        // The knob's centre stays 16 units, half the track's height, from either end; with a
        // radius of 13 that leaves a 3-unit rim.
        var knobX = item.On ? track.X + track.Width - (16f * scale) : track.X + (16f * scale);
        DrawCircleV(new Vector2(knobX, track.Y + (track.Height * 0.5f)), 13f * scale, CardColor);
        var textY = rect.Y + ((rect.Height - (size * FontSet.LineHeightFactor)) * 0.5f);
        // The label starts 8 + 64 + 20 = 92 units into the row. PurposeSwitches cuts labels to the
        // row's width less 120, so 28 units stay free on the right; widening the track uses up
        // that margin.
        DrawTextEx(font, item.Text, new Vector2(MathF.Round(track.X + track.Width + (20f * scale)), MathF.Round(textY)), size, 0f, Ink);
    }

    static void Centred(ConsentFormItem item, float textWidth, Rectangle rect, float size, Font font, RlColor color)
    {
        // Recovers the window scale from the two font sizes, to bring the stored width up to
        // window pixels. The item's FontSize must not be zero, which holds for the buttons drawn
        // through here.
        var scale = size / item.FontSize;
        var x = rect.X + ((rect.Width - (textWidth * scale)) * 0.5f);
        var y = rect.Y + ((rect.Height - (size * FontSet.LineHeightFactor)) * 0.5f);
        DrawTextEx(font, item.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
    }
}
