using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Hero;

/// <summary>
/// The hero's stone throw at the locked enemy and the jump attack with its shock wave; both lock the other
/// powers' buttons while they run.
/// </summary>
public sealed class AbilityControl : Abilities
{
    /// <summary>Seconds each of the stone throw's three phases lasts (the controls return after all three).</summary>
    public const float StonePhase = 0.55f;

    /// <summary>Seconds from the jump attack's press to the slam, when the shock wave goes live.</summary>
    public const float SlamTime = 1.8f;

    /// <summary>Seconds the shock wave stays live.</summary>
    public const float ShockWaveTime = 1.3f;

    /// <summary>Seconds from the press until the jump attack gives the controls back.</summary>
    public const float JumpAttackTime = SlamTime + ShockWaveTime + 1.1f + 0.55f;

    static readonly WaitForSeconds StoneWait = new(StonePhase);
    static readonly WaitForSeconds SlamWait = new(SlamTime);
    static readonly WaitForSeconds ShockWaveWait = new(ShockWaveTime);
    static readonly WaitForSeconds LandWait = new(1.1f);

    GameObject? target;
    bool ropeShown = true;
    bool laserShown = true;

    /// <summary>Raised at the slam (the camera's shake, the thump).</summary>
    [Optional]
    public Action? onSlam { get; set; }

    /// <summary>The stone-throw button: throws at the locked enemy, the stone leaving <paramref name="delay"/> s after the press; nothing without a lock.</summary>
    public void Shoot(float delay)
    {
        if (crosshair.currentTarget is null || !crosshair.currentTarget)
        {
            return;
        }

        StoneThrow();
        StartCoroutine(ShootAfter(delay));
    }

    public void StoneThrow()
    {
        playerAnimator.SetBool("Stone", true);
        SetPowerLayer(1f);
        MakeButtonsInteractable(false);
        target = crosshair.currentTarget!.gameObject;
        player.transform.LookAt(target.transform);
        StartCoroutine(StoneRoutine());
    }

    /// <summary>Spawns the stone, homing on the target taken at the throw.</summary>
    public void ShootWithDelay()
    {
        var stone = Object.Instantiate(projectileTemplate, startPos.position, startPos.rotation);
        if (stone.GetComponent<HomingProjectile>() is { } homing && target is not null && target)
        {
            homing.target = target.transform;
        }
    }

    /// <summary>The jump-attack button: a leap, the slam at 1.8 s with a shock wave live for 1.3 s, the controls back at 4.75 s.</summary>
    public void JumpAttack()
    {
        playerAnimator.SetBool("JumpAttack", true);
        SetPowerLayer(1f);
        effectEvent.StartCharacterEffect(0);
        effectEvent.StartCharacterEffect(1);
        MakeButtonsInteractable(false);
        StartCoroutine(JumpAttackRoutine());
    }

    /// <summary>
    /// False locks the stone, jump-attack and giant buttons and takes the rope and laser away; true gives back what
    /// the action took: a rope or laser not yet unlocked stays away, a giant form still cooling stays locked.
    /// </summary>
    public void MakeButtonsInteractable(bool value)
    {
        shootBtn.interactable = value;
        jumpbtn.interactable = value;
        if (!value)
        {
            ropeShown = Grapple.activeSelf;
            laserShown = Laser.activeSelf;
            hulkBtn.interactable = false;
            Grapple.SetActive(false);
            Laser.SetActive(false);
            return;
        }

        hulkBtn.interactable = !GameManager.instance.HulkCooling;
        Grapple.SetActive(ropeShown);
        Laser.SetActive(laserShown);
    }

    IEnumerator ShootAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        ShootWithDelay();
    }

    IEnumerator StoneRoutine()
    {
        yield return StoneWait;
        playerAnimator.SetBool("Stone", false);
        yield return StoneWait;
        SetPowerLayer(0f);
        yield return StoneWait;
        MakeButtonsInteractable(true);
    }

    IEnumerator JumpAttackRoutine()
    {
        yield return SlamWait;
        effectEvent.StartMainEffect();
        jumpAttackColl.enabled = true;
        onSlam?.Invoke();
        yield return ShockWaveWait;
        playerAnimator.SetBool("JumpAttack", false);
        jumpAttackColl.enabled = false;
        yield return LandWait;
        SetPowerLayer(0f);
        yield return StoneWait;
        MakeButtonsInteractable(true);
    }

    void SetPowerLayer(float weight)
    {
        if (playerAnimator.layerCount > PowerLayer)
        {
            playerAnimator.SetLayerWeight(PowerLayer, weight);
        }
    }
}
