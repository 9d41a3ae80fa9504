using System.Collections;
using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>The first scene's bar: starts once the privacy policy is accepted, then loads the next scene by build index.</summary>
public class SplashLoading : SplashCallback
{
    public Slider LoadingBar = null!;
    public float LoadingDuration = 7f;
    public int SceneToLoadIndex;
    public Text loadingText = null!;
    public string baseText = "Loading";

    /// <summary>The start-up flow's callback once the policy is accepted.</summary>
    public override void OnPolicyAccepted()
    {
        StartCoroutine(FillBar());
        StartCoroutine(AnimateLoadingText());
    }

    public IEnumerator AnimateLoadingText() => LoadingDots.Animate(loadingText, baseText);

    // 60 only where no device profile has chosen a cap: the profile's lower cap must stand through start-up.
    protected override void Awake()
    {
        if (!PerformanceSettings.hasInitialized)
        {
            Application.targetFrameRate = 60;
        }
    }

    IEnumerator FillBar()
    {
        // The bar takes its time, but never runs ahead of what is still being prepared behind it.
        var timer = 0f;
        do
        {
            timer += Time.deltaTime / LoadingDuration;
            LoadingBar.value = MathF.Min(timer, StartupWork.progress);
            yield return null;
        }
        while (timer < 1f || !StartupWork.isDone);

        if (SceneManager.Find(SceneToLoadIndex) is null)
        {
            Debug.LogError($"Splash: no scene has build index {SceneToLoadIndex}.");
            yield break;
        }

        SceneManager.LoadScene(SceneToLoadIndex);
    }
}
