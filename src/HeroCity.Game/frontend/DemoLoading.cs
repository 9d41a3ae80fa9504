using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>A splash screen whose bar is a filling picture; asks for 60 frames per second.</summary>
public class DemoLoading : SplashCallback
{
    public Image LoadingBar = null!;
    public float LoadingDuration = 7f;
    public int SceneToLoadIndex;

    public override void OnPolicyAccepted() => StartCoroutine(SplashBar.Fill(LoadingBar, LoadingDuration, SceneToLoadIndex));

    protected override void Awake() => Application.targetFrameRate = 60;
}
