using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>Gives a camera the view distance of the device profile in force.</summary>
public sealed class PerformanceAdapter : Behaviour
{
    /// <summary>Apply as soon as the component is created.</summary>
    public bool OnAwake = true;

    public Camera cam = null!;
    public PerfromanceType m_PerfromanceType = PerfromanceType.CameraFarView;

    protected override void Awake()
    {
        if (OnAwake)
        {
            Optimize();
        }
    }

    public void Optimize()
    {
        // A profile not chosen yet reads 0: the camera keeps its own distance rather than seeing nothing.
        var far = PerformanceSettings.CurrentProfile.CamFarClipPlane;
        if (m_PerfromanceType == PerfromanceType.CameraFarView && cam != null && far > 0f)
        {
            cam.farClipPlane = far;
        }
    }
}
