using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Frontend;

/// <summary>A timed loading screen that loads nothing: covers a change inside one scene, then hides itself.</summary>
public class FakeLoading : Behaviour
{
    public Slider LoadingBar = null!;
    public float LoadingDuration = 7f;
    public Text loadingText = null!;
    public string baseText = "Loading";
    public Image person = null!;
    public Sprite? personShocked;

    /// <summary>Runs the screen from an empty bar; the caller shows this object first.</summary>
    public void ShowFakeLoading(bool showAd)
    {
        StartCoroutine(FillBar());
        StartCoroutine(AnimateLoadingText());
        AdsManager.Instance?.ShowMREC();
        if (showAd)
        {
            StartCoroutine(ShowLoadingAd());
        }
    }

    /// <summary>Switches the character picture to its shocked look (bound in the scene).</summary>
    public void PersonShocked() => person.sprite = personShocked;

    public IEnumerator AnimateLoadingText() => LoadingDots.Animate(loadingText, baseText);

    IEnumerator FillBar()
    {
        var timer = 0f;
        do
        {
            timer += Time.deltaTime / LoadingDuration;
            LoadingBar.value = timer;
            yield return null;
        }
        while (timer < 1f);

        AdsManager.Instance?.HideMREC();
        gameObject.SetActive(false);
    }

    IEnumerator ShowLoadingAd()
    {
        yield return new WaitForSeconds(LoadingDuration * 0.5f);
        AdsManager.Instance?.ShowInterstitial(LoadingScript.AdPlacement, false);
    }
}
