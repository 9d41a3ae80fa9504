/*
 * Turns a consent session into a flat list of positioned items, which a caller draws in order and
 * hit-tests by point. Build chooses the page from form.Managing and stacks its content downwards:
 * each helper adds items at a given y and returns the y below them. The card goes in last but at
 * index 0, once the content's height is known, and then everything shifts down together. Items and
 * HitTest reflect the latest Build, so it must run again after the page or a choice changes.
 */
using System.Numerics;
using HeroCity.Services.Consent;

namespace HeroCity.App;

/// <summary>What one consent-form element does when clicked.</summary>
internal enum ConsentFormAction
{
    /// <summary>
    /// Marks items that HitTest passes over, such as the card, text and bullets.
    /// </summary>
    None,
    AcceptAll,
    RejectAll,
    Manage,
    Back,
    Confirm,
    TogglePurpose,
}

/// <summary>One element of the form, in reference units (1920×1080 screen), top left origin.</summary>
internal readonly record struct ConsentFormItem(
    ConsentFormItemKind Kind,
    float X,
    float Y,
    float Width,
    float Height,
    string Text,
    float FontSize,
    bool Bold,
    ConsentFormAction Action,
    int Purpose,
    bool On)
{
    /// <summary>
    /// Edges count as inside on all four sides. Buttons lie 24 units apart and switches 6, so
    /// neighbours share no edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Selects how an item is painted; whether it can be clicked depends on its Action alone.
/// </summary>
internal enum ConsentFormItemKind
{
    Card,
    Text,
    Bullet,
    PrimaryButton,
    Button,
    LinkButton,
    Toggle,
}

/// <summary>
/// The consent form laid out in reference units: a summary page (accept all, reject all, manage options) and a
/// page of per-purpose switches. Pure, so its layout can be checked without a window; text is wrapped with the
/// measure it is given.
/// </summary>
internal sealed class ConsentFormView
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public const string Title = "HeroCity asks for your consent to use your personal data to:";
    public const string PurposeSummary = "Personalised advertising and content, advertising and content measurement, audience research and services development";
    public const string DeviceSummary = "Store and/or access information on a device";
    public const string Body = "Your personal data will be processed and information from your device (cookies, unique identifiers and other device data) may be stored by, accessed by and shared with our advertising partners, or used specifically by this game.";
    public const string ChangeLater = "You can change your choices at any time in the game's settings.";
    public const string ManageTitle = "Manage your choices";
    public const string ManageHint = "Personalised ads need purposes 1, 2, 3, 4, 7, 9 and 10.";

    const float CardWidth = 1180f;
    const float Pad = 56f;
    const float TitleSize = 44f;
    const float TextSize = 30f;
    const float SmallSize = 26f;
    const float ButtonHeight = 84f;
    const float ButtonGap = 24f;
    /// <summary>
    /// Line height as a multiple of the font size: text of size 30 advances 37.5 units a line.
    /// </summary>
    const float LineFactor = 1.25f;

    /// <summary>
    /// Must use the font that draws the text, or lines will wrap and labels will be cut at the
    /// wrong width.
    /// </summary>
    readonly Func<string, float, bool, float> measureWidth;
    readonly List<ConsentFormItem> items = new();

    /// <param name="measureWidth">Width of one line of text at a font size, bold or not, in the units of the size.</param>
    public ConsentFormView(Func<string, float, bool, float> measureWidth)
    {
        this.measureWidth = measureWidth;
    }

    /// <summary>
    /// The live list, not a copy: the next Build clears and refills it.
    /// </summary>
    public IReadOnlyList<ConsentFormItem> Items => items;

    /// <summary>Lays the form out for the page and choices <paramref name="form"/> shows now.</summary>
    public void Build(ConsentFormSession form)
    {
        items.Clear();
        // Gives 1180 - 112 = 1068 units for content, with the card's left edge at 370 and the
        // text's at 426.
        var inner = CardWidth - (2f * Pad);
        var left = (ReferenceWidth - CardWidth) * 0.5f;
        var x = left + Pad;
        var y = 0f;

        // Laid out from y = 0, then the whole card is moved to the vertical centre.
        y += Pad;
        if (!form.Managing)
        {
            y = Paragraph(Title, x, y, inner, TitleSize, bold: true) + 28f;
            y = BulletLine(PurposeSummary, x, y, inner) + 16f;
            y = BulletLine(DeviceSummary, x, y, inner) + 28f;
            y = Paragraph(Body, x, y, inner, SmallSize, bold: false) + 14f;
            y = Paragraph(ChangeLater, x, y, inner, SmallSize, bold: false) + 40f;
            // Three equal buttons and two gaps fill the row: (1068 - 48) / 3 = 340, so they start
            // at 426, 790 and 1154 and the last ends at 1494, the content's right edge.
            var width = (inner - (2f * ButtonGap)) / 3f;
            Add(ConsentFormItemKind.LinkButton, x, y, width, ButtonHeight, "Manage options", TextSize, true, ConsentFormAction.Manage);
            Add(ConsentFormItemKind.Button, x + width + ButtonGap, y, width, ButtonHeight, "Reject all", TextSize, true, ConsentFormAction.RejectAll);
            Add(ConsentFormItemKind.PrimaryButton, x + (2f * (width + ButtonGap)), y, width, ButtonHeight, "Accept all", TextSize, true, ConsentFormAction.AcceptAll);
            y += ButtonHeight;
        }
        else
        {
            y = Paragraph(ManageTitle, x, y, inner, TitleSize, bold: true) + 8f;
            y = Paragraph(ManageHint, x, y, inner, SmallSize, bold: false) + 16f;
            // The switches take one row per purpose name, so the buttons and the card's height
            // follow the number of names.
            y = PurposeSwitches(form, x, y, inner) + 24f;
            var width = (inner - (2f * ButtonGap)) / 3f;
            Add(ConsentFormItemKind.LinkButton, x, y, width, ButtonHeight, "Back", TextSize, true, ConsentFormAction.Back);
            Add(ConsentFormItemKind.Button, x + width + ButtonGap, y, width, ButtonHeight, "Accept all", TextSize, true, ConsentFormAction.AcceptAll);
            Add(ConsentFormItemKind.PrimaryButton, x + (2f * (width + ButtonGap)), y, width, ButtonHeight, "Confirm choices", TextSize, true, ConsentFormAction.Confirm);
            y += ButtonHeight;
        }

        y += Pad;
        // A card 880 high starts at (1080 - 880) / 2 = 100. Above a height of 1056 the 12-unit
        // minimum takes over and the card grows downwards only.
        var top = MathF.Max(12f, (ReferenceHeight - y) * 0.5f);
        // Inserted at the front so it is painted behind the content, and before the loop below so
        // it moves with it.
        items.Insert(0, new ConsentFormItem(ConsentFormItemKind.Card, left, 0f, CardWidth, y, "", 0f, false, ConsentFormAction.None, -1, false));
        for (var i = 0; i < items.Count; i++)
        {
            // The items are read-only structs, so each is replaced by a moved copy.
            items[i] = items[i] with { Y = items[i].Y + top };
        }
    }

    /// <summary>The element a click at <paramref name="point"/> (reference units) lands on, topmost first.</summary>
    public ConsentFormItem? HitTest(Vector2 point)
    {
        // Later items are painted over earlier ones, so the search runs from the end.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Action != ConsentFormAction.None && items[i].Contains(point))
            {
                return items[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The session must hold a choice for each entry of PurposeNames. Returns the y below the last
    /// row.
    /// </summary>
    float PurposeSwitches(ConsentFormSession form, float x, float y, float inner)
    {
        const float rowHeight = 54f;
        var names = ConsentFormSession.PurposeNames;
        for (var i = 0; i < names.Length; i++)
        {
            // The label shows numbers from 1, while the item's Purpose keeps the index from 0 that
            // TogglePurpose receives. The 120 units held back leave room for the switch drawn to
            // the left of the label.
            var label = Fit($"{i + 1}. {names[i]}", inner - 120f, SmallSize, false);
            // Each switch is 48 high in a 54-unit row; a click in the 6-unit gap hits nothing.
            Add(ConsentFormItemKind.Toggle, x, y + (i * rowHeight), inner, rowHeight - 6f, label, SmallSize, false, ConsentFormAction.TogglePurpose, i, form.Purposes[i]);
        }

        return y + (names.Length * rowHeight);
    }

    /// <summary>
    /// The bullet reaches 36 units down and one line of text takes 37.5, so the paragraph's
    /// returned y clears both. Wrapped lines keep the indent.
    /// </summary>
    float BulletLine(string text, float x, float y, float inner)
    {
        const float indent = 52f;
        Add(ConsentFormItemKind.Bullet, x, y + 6f, 30f, 30f, "", 0f, false, ConsentFormAction.None);
        return Paragraph(text, x + indent, y, inner - indent, TextSize, bold: false);
    }

    /// <summary>
    /// Wraps greedily at spaces, adds one Text item per line and returns the y below the last.
    /// Empty text adds nothing and returns y unchanged.
    /// </summary>
    float Paragraph(string text, float x, float y, float width, float size, bool bold)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // A line breaks only if it already holds a word, so a single word wider than the width
            // stays whole on its own line and sticks out.
            if (line.Length > 0 && measureWidth(candidate, size, bold) > width)
            {
                Add(ConsentFormItemKind.Text, x, y, width, size * LineFactor, line, size, bold, ConsentFormAction.None);
                y += size * LineFactor;
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        // The loop adds a line only when the next word overflows it, so the last one is still
        // pending here.
        if (line.Length > 0)
        {
            Add(ConsentFormItemKind.Text, x, y, width, size * LineFactor, line, size, bold, ConsentFormAction.None);
            y += size * LineFactor;
        }

        return y;
    }

    /// <summary>Shortens <paramref name="text"/> with an ellipsis until it fits <paramref name="width"/>.</summary>
    string Fit(string text, float width, float size, bool bold)
    {
        if (measureWidth(text, size, bold) <= width)
        {
            return text;
        }

        // Drops one character at a time, measuring with the dots included. It stops at one
        // character, so a very small width can still be exceeded.
        var cut = text;
        // Three dots, not the ellipsis character: the font atlas holds the printable ASCII set only.
        while (cut.Length > 1 && measureWidth(cut + "...", size, bold) > width)
        {
            cut = cut[..^1];
        }

        // Trimming avoids a gap before the dots when the cut falls just after a space.
        return cut.TrimEnd() + "...";
    }

    /// <summary>
    /// The defaults suit everything but switches: purpose -1 means no purpose, and on matters only
    /// to a Toggle.
    /// </summary>
    void Add(ConsentFormItemKind kind, float x, float y, float w, float h, string text, float size, bool bold, ConsentFormAction action, int purpose = -1, bool on = false) =>
        items.Add(new ConsentFormItem(kind, x, y, w, h, text, size, bold, action, purpose, on));
}
