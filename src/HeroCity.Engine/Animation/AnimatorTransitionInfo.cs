namespace HeroCity.Engine;

/// <summary>A cross-fade in progress on a layer.</summary>
public readonly record struct AnimatorTransitionInfo(float normalizedTime, float duration);
