namespace HeroCity.Engine;

/// <summary>The tints a control gives its target graphic in each state (multiplied with the graphic's colour).</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float colorMultiplier = 1f)
{
    /// <summary>White, a touch darker on hover, darker when pressed, dimmed and half transparent when disabled.</summary>
    public static readonly ColorBlock defaultColorBlock = new(
        Color.white,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));

    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        return new Color(Mathf.Clamp01(c.r * colorMultiplier), Mathf.Clamp01(c.g * colorMultiplier), Mathf.Clamp01(c.b * colorMultiplier), Mathf.Clamp01(c.a * colorMultiplier));
    }
}

/// <summary>The state a control shows.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
