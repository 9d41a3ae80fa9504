namespace HeroCity.Game.Frontend;

/// <summary>What a <see cref="PerformanceAdapter"/> adjusts.</summary>
public enum PerfromanceType
{
    CameraFarView = 0,
    DisableExtraProps = 1,
}
