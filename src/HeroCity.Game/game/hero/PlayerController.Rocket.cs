using System.Collections;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Kits.Weapons;

namespace HeroCity.Game.Hero;

// The rocket: a short wind-up in the special-attack pose, then the rocket leaves the hand along the camera's aim.
public sealed partial class PlayerController
{
    public const string RocketPlacement = "_RocketFire";

    /// <summary>Seconds from the press until the rocket leaves.</summary>
    public const float RocketWindUp = 0.8f;

    /// <summary>Seconds the rocket button stays away after a launch.</summary>
    public const float RocketButtonAway = 1f;

    static readonly WaitForSeconds RocketWindUpWait = new(RocketWindUp);
    static readonly WaitForSeconds RocketButtonWait = new(RocketButtonAway);

    const float RocketAimRange = 150f;

    public Template RocketTemplate = null!;

    /// <summary>What the aim under the crosshair can rest on (the scene leaves the hero out).</summary>
    public int rocketAimMask = Physics.DefaultRaycastLayers;
    public Transform RocketSpawnPoint = null!;
    public Transform MainPlayer = null!;
    public Transform PlayerCamera = null!;
    public GameObject _rocketAdIcon = null!;
    public GameObject RocketButton = null!;

    protected override void Start()
    {
        if (PrefData.GetFirstUseRocket() == 1)
        {
            _rocketAdIcon.SetActive(true);
        }
    }

    /// <summary>The rocket button: the first rocket in a mode is free, later ones show an ad first.</summary>
    public void ActiveRocket()
    {
        if (PrefData.GetFirstUseRocket() == 0)
        {
            _rocketAdIcon.SetActive(true);
            PrefData.SetFirstUseRocket(1);
        }
        else
        {
            AdsManager.Instance?.ShowInterstitial(RocketPlacement, false);
            AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [GameConstants.ModeName, "_RocketAbility"]);
        }

        gameManager.SpecialAttack.SetActive(true);
        gameManager.MainCharacter.SetActive(false);
        if (EnemyRef is not null && EnemyRef)
        {
            MainPlayer.LookAt(EnemyRef);
        }

        thirdPersonController.enabled = false;
        meleeInput.enabled = false;
        CancelInvoke(nameof(ResetTarget));
        StartCoroutine(LaunchRocket());
        Collider.enabled = false;
        StartCoroutine(ReturnRocketButton());
        RocketButton.SetActive(false);
    }

    IEnumerator LaunchRocket()
    {
        yield return RocketWindUpWait;
        Invoke(nameof(ResetTarget), 1f);
        if (EnemyRef is not null && EnemyRef)
        {
            RocketSpawnPoint.LookAt(EnemyRef);
        }

        thirdPersonController.enabled = true;
        meleeInput.enabled = InPlay;
        var aim = PlayerCamera.eulerAngles;
        MainPlayer.rotation = Mathq.Euler(0f, aim.Y, 0f);
        var from = RocketSpawnPoint.position;
        var rocket = Object.Instantiate(RocketTemplate, from, AimFrom(from, Mathq.Euler(aim.X, aim.Y, 0f)));
        if (EnemyRef is not null && EnemyRef && rocket.GetComponent<Rocket>() is { } flight)
        {
            flight.target = EnemyRef;
        }
    }

    // The hand is below and beside the camera: the rocket flies onto the point under the crosshair, not parallel
    // to the view into the street a few steps ahead.
    Quaternion AimFrom(Vector3 from, Quaternion view)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var aimed = Physics.Raycast(PlayerCamera.position, forward, out var hit, RocketAimRange, rocketAimMask, QueryTriggerInteraction.Ignore)
            ? hit.point
            : PlayerCamera.position + (forward * RocketAimRange);
        var toward = aimed - from;
        return toward.LengthSquared() > 1f ? Mathq.LookRotation(toward) : view;
    }

    IEnumerator ReturnRocketButton()
    {
        gameManager.SpecialAttack.SetActive(!CollidedWithWall);
        gameManager.MainCharacter.SetActive(CollidedWithWall);
        yield return RocketButtonWait;
        gameManager.SpecialAttack.SetActive(false);
        gameManager.MainCharacter.SetActive(InPlay);
        RocketButton.SetActive(true);
    }
}
