namespace HeroCity.Engine;

/// <summary>One thing the scene audit found: where (scene and object path), which rule, and what is wrong.</summary>
public sealed record AuditProblem(string scene, string path, string rule, string message)
{
    public override string ToString() => $"{scene}: {path} [{rule}] {message}";
}

/// <summary>The names of the audit's rules.</summary>
public static class AuditRule
{
    /// <summary>A public scene reference of a behaviour is empty (mark it [Optional] if that is fine).</summary>
    public const string UnsetReference = "UnsetReference";

    /// <summary>A button nobody listens to.</summary>
    public const string ButtonWithoutListener = "ButtonWithoutListener";

    /// <summary>Pressing a button raised an exception.</summary>
    public const string ButtonThrows = "ButtonThrows";

    /// <summary>A usable button is hidden by another element of its own canvas.</summary>
    public const string ButtonCovered = "ButtonCovered";

    /// <summary>Buttons cannot be pressed at all (no event system, or the scene failed to build).</summary>
    public const string ButtonsNotPressable = "ButtonsNotPressable";

    /// <summary>Two usable controls of one canvas overlap on screen.</summary>
    public const string OverlappingControls = "OverlappingControls";

    /// <summary>A text does not fit its box.</summary>
    public const string TextOverflow = "TextOverflow";

    /// <summary>A text is drawn smaller than the smallest size the look allows.</summary>
    public const string TextTooSmall = "TextTooSmall";
}
