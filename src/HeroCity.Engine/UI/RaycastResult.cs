namespace HeroCity.Engine;

/// <summary>A graphic under the pointer: the object, its graphic, its canvas and its screen rectangle.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, Canvas canvas, Rect screenRect);
