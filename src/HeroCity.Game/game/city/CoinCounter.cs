using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.Game.City;

/// <summary>
/// Keeps a coin read-out on the stored balance through every change, whoever makes it; with a pop text, a gain
/// flashes "+N" beside it for a moment (gains close together add up).
/// </summary>
public sealed class CoinCounter : Behaviour
{
    /// <summary>Seconds of game time the "+N" stays.</summary>
    public const float PopSeconds = 1.2f;

    public Text counter = null!;

    [Optional]
    public Text? pop;

    Action<int, int>? onChange;
    float popLeft;
    int popSum;

    protected override void OnEnable()
    {
        onChange ??= Changed;
        PrefData.CoinsChanged += onChange;
        counter.text = PrefData.GetCoins().ToString(CultureInfo.InvariantCulture);
        HidePop();
    }

    protected override void OnDisable() => PrefData.CoinsChanged -= onChange;

    protected override void Update()
    {
        if (popLeft <= 0f)
        {
            return;
        }

        popLeft -= Time.deltaTime;
        if (popLeft <= 0f)
        {
            HidePop();
        }
    }

    void Changed(int total, int change)
    {
        counter.text = total.ToString(CultureInfo.InvariantCulture);
        if (pop is null || change <= 0)
        {
            return;
        }

        popSum = popLeft > 0f ? popSum + change : change;
        popLeft = PopSeconds;
        pop.text = "+" + popSum.ToString(CultureInfo.InvariantCulture);
        pop.gameObject.SetActive(true);
        Tweens.KillAll(pop.transform);
        pop.transform.localScale = new System.Numerics.Vector3(1.35f);
        pop.transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetTarget(pop.transform);
    }

    void HidePop()
    {
        popLeft = 0f;
        popSum = 0;
        pop?.gameObject.SetActive(false);
    }
}
