using System.Collections;
using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.City;

// Power unlocks with their one-time pop-up, the story's reward icons, the route to upgrade objects,
// the ad badges and the free-coins reward.
public sealed partial class GameManager
{
    public const string FreeCoinsPlacement = "FreeCoins";
    public const int FreeCoinsReward = 2000;

    /// <summary>Seconds a reward icon stays before it fades.</summary>
    public const float UpgradeIconSeconds = 4f;

    public const float UpgradeFadeSeconds = 1f;

    static readonly WaitForSeconds UpgradeIconWait = new(UpgradeIconSeconds);
    static readonly WaitForSeconds OneSecond = new(1f);

    Action? freeCoinsReward;

    /// <summary>Shows the power's button; the first unlock of a run also opens the pop-up.</summary>
    public void ActivePowerButtons(string powerName)
    {
        ButtonFor(Lower(powerName))?.SetActive(true);
        if (GameStart)
        {
            ShowAbilityPopUp(powerName);
        }

        GameStart = false;
    }

    /// <summary>Pauses under the unlock pop-up with the power's two lines (its close control resumes).</summary>
    public void ShowAbilityPopUp(string powerName)
    {
        Time.timeScale = 0f;
        AdsManager.Instance?.ShowMREC();
        UnlockAbilityPopUp.SetActive(true);
        pathDrawer.gameObject.SetActive(false);
        var (line1, line2) = Lower(powerName) switch
        {
            "laser" => ("Ablility : Laser Attack", "Damage : 10"),
            "speedboost" => ("Ablility : Speed Boost", "Stamina : 15"),
            "highjump" => ("Ablility : High Jump", "Damage Radius : 20"),
            "hulkpower" => ("Ablility : No Damage", "Damage : 100"),
            "grapplehook" => ("Ablility : Grappling Hook", "Info : Use To Jump Over Building"),
            "rocket" => ("Ablility : Rocket", "Damage : 100"),
            _ => ((string?)null, (string?)null),
        };
        if (line1 is not null)
        {
            AbilityName.text = line1;
            DamageFromAbility.text = line2!;
        }
    }

    /// <summary>Shows story reward icon <paramref name="index"/> for a while, then fades it out.</summary>
    public void EnableUpgradePanel(int index)
    {
        upgradesPanelBG.SetActive(true);
        DisableAbilityIcons();
        if (index < 0 || index >= upgradesPanel.Length)
        {
            Debug.LogWarning($"City: no reward icon {index}.");
            return;
        }

        upgradesPanel[index].SetActive(true);
        StartCoroutine(FadeUpgradePanel(index));
    }

    /// <summary>Hides every reward icon.</summary>
    public void DisableAbilityIcons()
    {
        foreach (var icon in upgradesPanel)
        {
            icon.SetActive(false);
        }
    }

    /// <summary>Hides the reward backdrop and makes it and its caption opaque again.</summary>
    public void ResetAbilityPopUp()
    {
        upgradesPanelBG.SetActive(false);
        Restore(upgradesPanelBG.GetComponent<Image>());
        Restore(AbilityText);
    }

    /// <summary>Shows upgrade object <paramref name="index"/> (0–5) and routes the hero to it.</summary>
    public void ActiveUpgradeObject(int index)
    {
        GameObject? target = index switch
        {
            0 => LaserObj,
            1 => FlashRunObj,
            2 => HighJumpObj,
            3 => HulkPower,
            4 => GrapplingHook,
            5 => RocketObj,
            _ => null,
        };
        if (target is not null)
        {
            pathDrawer.destination = target.transform;
            target.SetActive(true);
        }

        pathDrawer.gameObject.SetActive(true);
    }

    /// <summary>The first jump of the mode is over: later jumps show an ad, so the button gets its badge.</summary>
    public void ShowJumpAdIcon()
    {
        if (AdsManager.RemoteSettings.ShowAdIcons)
        {
            _jumpAdIcon.SetActive(true);
        }
    }

    /// <summary>The free-coins offer: a rewarded video that pays <see cref="FreeCoinsReward"/> coins.</summary>
    public void CallReward2000CoinsVideo()
    {
        AdsManager.Instance?.HideMREC();
        Time.timeScale = 1f;
        AdsManager.Instance?.ShowRewarded(freeCoinsReward ??= GetFree2000Coins, FreeCoinsPlacement);
    }

    /// <summary>The reward of the free-coins video.</summary>
    public void GetFree2000Coins()
    {
        Time.timeScale = 1f;
        CoinsPopUp.SetActive(false);
        AdsManager.Instance?.HideMREC();
        var coins = PrefData.SetCoins(FreeCoinsReward, true);
        Coins.text = coins.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(DisablePopUpLater());
    }

    public void DisablePopUp() => CoinsPopUp.SetActive(false);

    // Run start: badges on the powers whose first use in this mode is behind the player.
    void ShowFirstUseAdIcons()
    {
        if (!AdsManager.RemoteSettings.ShowAdIcons)
        {
            return;
        }

        if (PrefData.GetFirstFlashRun() == 1)
        {
            _sprintAdIcon.SetActive(true);
        }

        if (PrefData.GetFirstHighJump() == 1)
        {
            _jumpAdIcon.SetActive(true);
        }

        if (PrefData.GetFirstHulkPower() == 1)
        {
            _hulkAdIcon.SetActive(true);
        }
    }

    GameObject? ButtonFor(string power) => power switch
    {
        "laser" => Laserbtn,
        "speedboost" => SpeedBoostbtn,
        "highjump" => HighJumpbtn,
        "hulkpower" => Hulkbtn,
        "grapplehook" => GrapplingBtn,
        "rocket" => Rocketbtn,
        _ => null,
    };

    IEnumerator FadeUpgradePanel(int index)
    {
        yield return UpgradeIconWait;
        FadeOut(upgradesPanel[index].GetComponent<Image>());
        FadeOut(AbilityText);
        var backdrop = FadeOut(upgradesPanelBG.GetComponent<Image>());
        if (backdrop is null)
        {
            ResetAbilityPopUp();
        }
        else
        {
            backdrop.OnComplete(ResetAbilityPopUp);
        }
    }

    IEnumerator DisablePopUpLater()
    {
        yield return OneSecond;
        DisablePopUp();
    }

    static Tween? FadeOut(Graphic? graphic)
    {
        if (graphic is null)
        {
            return null;
        }

        return Tweens.TweenValue(graphic.color.a, 0f, UpgradeFadeSeconds, a => SetAlpha(graphic, a))
            .SetEase(Ease.Linear)
            .SetTarget(graphic);
    }

    static void SetAlpha(Graphic graphic, float alpha) => graphic.color = graphic.color with { a = alpha };

    // Opaque at once; a fade still running on it would undo that.
    static void Restore(Graphic? graphic)
    {
        if (graphic is not null)
        {
            Tweens.KillAll(graphic);
            SetAlpha(graphic, 1f);
        }
    }

    static string Lower(string? name) => (name ?? "").ToLowerInvariant();
}
