using System.Collections;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Hero;
using HeroCity.Kits.Effects;
using HeroCity.Kits.FirstPerson;
using HeroCity.Kits.Weapons;

namespace HeroCity.Game.War;

/// <summary>
/// The war player's combat side: the "Rock", "Ability" and "Rocket" attacks on their cooldowns, aimed at the
/// enemy the crosshair has locked; the ultimate, charged by kills and fired in a cutaway; and being hit — the
/// hit cooldown, the health loss, the heal offer and death.
/// </summary>
public sealed class FP_AttackDamage : Behaviour
{
    public const float RockCooldown = 1.5f;
    public const float AbilityCooldown = 1.5f;
    public const float RocketCooldown = 8f;
    public const float HitCooldown = 1f;
    public const float FillSeconds = 2f;
    public const float HealOfferBelow = 100f;

    public CrosshairLock crosshairTarget = null!;
    public HomingProjectile Effects = null!;
    public WeaponLauncher Rocket = null!;
    public EffectEvent AbilityEffectEvent = null!;
    public EffectEvent Ultimate = null!;
    public GameObject UltimateTrigger = null!;
    public Image RockFill = null!;
    public Image RocketFill = null!;
    public Image effectsFill = null!;
    public FirstPersonButton RockBtn = null!;
    public FirstPersonButton RocketBtn = null!;
    public FirstPersonButton effectsBtn = null!;
    public Image UltFill = null!;
    public Image UltIcon = null!;
    public GameObject UltGlow = null!;
    public FirstPersonButton UltBtn = null!;

    /// <summary>The shine laid over the ultimate's icon while it is ready.</summary>
    public GameObject shineFX = null!;

    /// <summary>The current attack target.</summary>
    [Optional]
    public Transform? Target;

    public bool isDead;

    bool canShootRock;
    bool canShootRocket;
    bool canShootEffects;
    bool isUltReady;

    // The hit cooldown runs until this game time: a timestamp, as hits come often and must allocate nothing.
    float damagedUntil = float.NegativeInfinity;

    bool isDamaged => Time.time < damagedUntil;

    public bool isUltimateReady => isUltReady;

    public bool hitCooldown => isDamaged;

    /// <summary>Whether the attack named <paramref name="attackName"/> is off cooldown.</summary>
    public bool CanShoot(string attackName) => attackName switch
    {
        "Rock" => canShootRock,
        "Ability" => canShootEffects,
        "Rocket" => canShootRocket,
        _ => false,
    };

    protected override void Start()
    {
        canShootRock = true;
        canShootRocket = true;
        canShootEffects = true;
        UltFill.fillAmount = FP_GameManager.UltimateFillAmount;
        if (FP_GameManager.UltimateFillAmount == 1f)
        {
            UltReady();
        }
    }

    public void Shoot(string attackName)
    {
        var locked = crosshairTarget.currentTarget;
        if (locked is null || !locked)
        {
            return;
        }

        Target = locked;
        switch (attackName)
        {
            case "Rock" when canShootRock:
                canShootRock = false;
                RangedAttack();
                Cooldown(RockCooldown, RockFill, RockBtn, () => canShootRock = true);
                break;
            case "Ability" when canShootEffects:
                canShootEffects = false;
                ShootAbility();
                Cooldown(AbilityCooldown, effectsFill, effectsBtn, () => canShootEffects = true);
                break;
            case "Rocket" when canShootRocket:
                canShootRocket = false;
                RocketAttack();
                Cooldown(RocketCooldown, RocketFill, RocketBtn, () => canShootRocket = true);
                break;
        }
    }

    /// <summary>Fires the launcher once, with no cooldown or target check.</summary>
    public void RocketAttack()
    {
        Rocket.target = Target;
        Rocket.Shoot();
    }

    public void UltimateAttack()
    {
        if (!isUltReady)
        {
            return;
        }

        var gm = FP_GameManager.Instance!;
        Ultimate.gameObject.SetActive(true);
        gm.ShowPlayer("UltStart");
        Ultimate.attachPointTarget = Target;
        UltFill.fillAmount = 0f;
        UltGlow.SetActive(false);
        UltBtn.interactable = false;
        FP_GameManager.UltimateFillAmount = 0f;
        isUltReady = false;
        shineFX.SetActive(false);
        WarDelay.After(this, 0.5f, () => City.SoundManager.instance?.PlaySoundsOneShot("ultimate"));
        WarDelay.After(this, 1.2f, () =>
        {
            Ultimate.ActivateEffect();
            UltimateTrigger.SetActive(true);
        });
        WarDelay.After(this, 3.3f, () =>
        {
            // A player killed during the cutaway stays in the death cutaway, under the revive countdown.
            if (!isDead)
            {
                gm.HidePlayer();
            }

            Ultimate.gameObject.SetActive(false);
            UltimateTrigger.SetActive(false);
        });
    }

    /// <summary>The player is hit: ignored within a second of the last accepted hit.</summary>
    public void TakeDamage(float damage)
    {
        // A shot still flying when the player leaves lands on a battle that is over.
        if (isDamaged || FP_GameManager.Instance is not { leaving: false })
        {
            return;
        }

        damagedUntil = Time.time + HitCooldown;
        var gm = FP_GameManager.Instance!;

        // The bar's own update lowers the health once more, so an accepted hit costs twice its value.
        gm.currentHealth -= damage;
        gm.ReduceHealth(damage);
        if (isDead || gm.currentHealth >= HealOfferBelow)
        {
            return;
        }

        if (gm.currentHealth <= 0f)
        {
            isDead = true;
            gm.PlayerDead();
            return;
        }

        gm.ActivateHealButton(true);
    }

    public void UltimateFill(float fill) => StartCoroutine(SmoothFill(fill));

    IEnumerator SmoothFill(float fill)
    {
        if (UltFill.fillAmount < 1f)
        {
            var initial = UltFill.fillAmount;
            var target = Math.Clamp(initial + fill, 0f, 1f);
            for (var elapsed = 0f; elapsed < FillSeconds; elapsed += Time.deltaTime)
            {
                UltFill.fillAmount = initial + ((target - initial) * Math.Clamp(elapsed / FillSeconds, 0f, 1f));
                yield return null;
            }

            UltFill.fillAmount = target;
            FP_GameManager.UltimateFillAmount = target;
        }

        if (UltFill.fillAmount == 1f)
        {
            UltReady();
        }
    }

    void UltReady()
    {
        UltBtn.interactable = true;
        UltGlow.SetActive(true);
        isUltReady = true;
        shineFX.SetActive(true);
    }

    void RangedAttack()
    {
        Effects.transform.localPosition = Vector3.Zero;
        Effects.target = Target;
        Effects.gameObject.SetActive(false);
        Effects.gameObject.SetActive(true);
    }

    void ShootAbility()
    {
        AbilityEffectEvent.gameObject.SetActive(true);
        AbilityEffectEvent.attachPointTarget = Target;
        AbilityEffectEvent.ActivateEffect();
    }

    void Cooldown(float seconds, Image bar, FirstPersonButton button, Action ready)
    {
        StartCoroutine(FillBar(seconds, bar, button));
        WarDelay.After(this, seconds, ready);
    }

    static IEnumerator FillBar(float duration, Image image, FirstPersonButton button)
    {
        button.interactable = false;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.deltaTime)
        {
            image.fillAmount = Math.Clamp(elapsed / duration, 0f, 1f);
            yield return null;
        }

        image.fillAmount = 1f;
        button.interactable = true;
    }
}
