using System.Numerics;

namespace HeroCity.Game.Frontend;

/// <summary>
/// One device profile: the quality level, the camera view distance, and the frame-rate cap and resolution factor,
/// each as (min under pressure, max normally) in X and Y.
/// </summary>
public readonly record struct PerformanceData(
    int QualityIndex,
    float CamFarClipPlane,
    bool ObjectShouldRotate,
    Vector2 MinMaxFramesRate,
    Vector2 MinMaxTargetRes);
