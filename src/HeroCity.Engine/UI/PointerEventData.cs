using System.Numerics;

namespace HeroCity.Engine;

/// <summary>The pointer as an event sees it. One instance is reused: copy what you need to keep.</summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    /// <summary>Pointer position in window pixels (top left origin, y down).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 pressPosition { get; internal set; }

    public InputButton button { get; internal set; }

    /// <summary>The object that received the current press, if any.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object being dragged, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer.</summary>
    public GameObject? pointerEnter { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The current press can still become a click.</summary>
    public bool eligibleForClick { get; internal set; }
}
