using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Frontend;

/// <summary>
/// Changes scene behind a loading screen: the new scene loads in the background and is let in only once the
/// bar is full, so even a quick load shows the screen (and its ad) for the whole fill.
/// </summary>
public class LoadingScript : Behaviour
{
    /// <summary>Bar fill per second of game time (a full bar takes about 4.8 s).</summary>
    public const float FillRate = 0.3f * 0.7f;

    /// <summary>Seconds of game time from <see cref="Scene"/> to the interstitial request.</summary>
    public const float AdDelay = 2f;

    public const string AdPlacement = "Loading_Ad";

    public GameObject loadingScreen = null!;
    public Slider loadingSlider = null!;
    public Text loadingText = null!;
    public string baseText = "Loading";
    public Image person = null!;
    public Sprite? personShocked;
    public bool ShowAd;

    /// <summary>Starts loading <paramref name="leveName"/>; callers show this object first when it is hidden.</summary>
    public void Scene(string leveName)
    {
        AdsManager.Instance?.ShowMREC();
        StartCoroutine(LoadAsyncScene(leveName));
        StartCoroutine(AnimateLoadingText());
        StartCoroutine(ShowLoadingAd());
        loadingScreen.SetActive(true);

        // A load started from a paused game runs at normal speed.
        Time.timeScale = 1f;
    }

    /// <summary>Switches the character picture to its shocked look (bound in the scene).</summary>
    public void PersonShocked() => person.sprite = personShocked;

    public IEnumerator AnimateLoadingText() => LoadingDots.Animate(loadingText, baseText);

    IEnumerator LoadAsyncScene(string leveName)
    {
        yield return null;
        if (!SceneManager.IsRegistered(leveName))
        {
            Debug.LogError($"Loading screen: scene '{leveName}' is not in the build.");
            yield break;
        }

        var operation = SceneManager.LoadSceneAsync(leveName);
        operation.allowSceneActivation = false;
        while (true)
        {
            if (operation.isDone)
            {
                AdsManager.Instance?.HideMREC();
                yield break;
            }

            loadingSlider.value += Time.deltaTime * FillRate;
            if (operation.progress >= 0.9f && loadingSlider.value == 1f)
            {
                operation.allowSceneActivation = true;
            }

            // A paused game would never fill the bar: let the scene in now.
            if (Time.deltaTime == 0f)
            {
                operation.allowSceneActivation = true;
                StopAllCoroutines();
                yield break;
            }

            yield return null;
        }
    }

    IEnumerator ShowLoadingAd()
    {
        if (!ShowAd)
        {
            yield break;
        }

        yield return new WaitForSeconds(AdDelay);
        AdsManager.Instance?.ShowInterstitial(AdPlacement, false);
    }
}
