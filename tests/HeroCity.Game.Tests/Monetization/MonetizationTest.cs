using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Run;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>Base of the monetisation tests: the ad facade as the run builds it, optionally with scripted networks.</summary>
public abstract class MonetizationTest : GameTest
{
    protected MonetizationTest()
    {
        Runtime.RethrowCallbackExceptions = true;
    }

    /// <summary>Builds the facade's run object and runs its first frame.</summary>
    internal static AdsManager CreateFacade(ScriptedAdNetwork? networkA = null, ScriptedAdNetwork? networkB = null)
    {
        Resources.Register(InternetPanelTemplate.Path, InternetPanelTemplate.Template);
        var ads = Object.Instantiate(AdsManagerTemplate.Template).GetComponent<AdsManager>()!;

        // The facade tests are written against the record's own defaults, not the desktop scene values.
        ads.DefaultAdsSettings = new AdsRemoteSettings();
        ads.AdmobNetwork = networkA;
        ads.AppLovinNetwork = networkB;
        EngineLoop.Step(1);
        return ads;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; the real time it took, or null after <paramref name="limit"/> seconds.</summary>
    protected static float? SecondsUntil(Func<bool> condition, float limit)
    {
        var start = Time.realtimeSinceStartup;
        while (Time.realtimeSinceStartup - start < limit)
        {
            EngineLoop.Step(1);
            if (condition())
            {
                return Time.realtimeSinceStartup - start;
            }
        }

        return null;
    }
}
