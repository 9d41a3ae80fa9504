using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>The plainest splash screen: a filling picture, leaving the frame rate as it is.</summary>
public class SplashLoadingDummy : SplashCallback
{
    public Image LoadingBar = null!;
    public float LoadingDuration = 7f;
    public int SceneToLoadIndex;

    public override void OnPolicyAccepted() => StartCoroutine(SplashBar.Fill(LoadingBar, LoadingDuration, SceneToLoadIndex));
}
