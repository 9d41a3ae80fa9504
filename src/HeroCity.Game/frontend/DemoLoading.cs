using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>A splash screen whose bar is a filling picture; asks for 60 frames per second unless a device profile set the cap.</summary>
public class DemoLoading : SplashCallback
{
    public Image LoadingBar = null!;
    public float LoadingDuration = 7f;
    public int SceneToLoadIndex;

    public override void OnPolicyAccepted() => StartCoroutine(SplashBar.Fill(LoadingBar, LoadingDuration, SceneToLoadIndex));

    // 60 only where no device profile has chosen a cap: the profile's lower cap must stand through start-up.
    protected override void Awake()
    {
        if (!PerformanceSettings.hasInitialized)
        {
            Application.targetFrameRate = 60;
        }
    }
}
