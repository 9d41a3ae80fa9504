using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Monetization.Core;

/// <summary>
/// On the start-up screen: a player who touches it after its first second is not interrupted by the
/// launch app-open ad. Shown once per run.
/// </summary>
public sealed class AvoidAppOpen : Behaviour
{
    /// <summary>Seconds of real time before a touch counts.</summary>
    public const float GraceSeconds = 1f;

    /// <summary>Still armed this run.</summary>
    public static bool flag = true;

    float timer;

    static AvoidAppOpen() => GameStatics.Register(() => flag = true);

    protected override void Start() => gameObject.SetActive(flag);

    protected override void Update()
    {
        timer += Time.unscaledDeltaTime;
        if (timer > GraceSeconds && flag && Input.touchCount > 0)
        {
            flag = false;
            gameObject.SetActive(false);
            AdsManager.Instance?.SetAppOpenAutoShow(false);
        }
    }
}
