using System.Collections;
using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>The "Loading" label's dot cycle shared by every loading screen: the base text with 0, 1, 2, 3 full stops.</summary>
public static class LoadingDots
{
    /// <summary>Seconds of game time each step of the cycle stays up.</summary>
    public const float Step = 0.5f;

    /// <summary>Runs until its owner stops it; the four labels are built once so the cycle allocates nothing.</summary>
    public static IEnumerator Animate(Text label, string baseText)
    {
        string[] labels = [baseText, baseText + ".", baseText + "..", baseText + "..."];
        var wait = new WaitForSeconds(Step);
        var dotCount = 0;
        while (true)
        {
            label.text = labels[dotCount];
            dotCount = (dotCount + 1) % 4;
            yield return wait;
        }
    }
}
