using System.Numerics;

namespace HeroCity.Engine;

/// <summary>One finger on the screen. On the desktop the left mouse button is touch 0.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, int tapCount = 1);

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
