using System.Collections;
using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>The picture-fill splash bars' routine: fill over a fixed time of game time, then load the next scene by build index.</summary>
public static class SplashBar
{
    /// <summary>Fills <paramref name="bar"/> from empty over <paramref name="duration"/> seconds, then loads <paramref name="sceneIndex"/>.</summary>
    public static IEnumerator Fill(Image bar, float duration, int sceneIndex)
    {
        var timer = 0f;
        do
        {
            timer += Time.deltaTime / duration;
            bar.fillAmount = timer;
            yield return null;
        }
        while (timer < 1f);

        if (SceneManager.Find(sceneIndex) is null)
        {
            Debug.LogError($"Splash: no scene has build index {sceneIndex}.");
            yield break;
        }

        SceneManager.LoadScene(sceneIndex);
    }
}
