using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Hero;

/// <summary>
/// Makes the hero's blows land: the struck enemy flashes and is shoved back, the game holds for a few frames
/// (hit-stop), and the combo's last blow shoves harder and nudges the camera.
/// </summary>
public sealed class MeleeHitFeel : Behaviour
{
    /// <summary>Time scale during a hit-stop (nearly still).</summary>
    public const float StopScale = 0.05f;

    public const float StopSeconds = 0.05f;
    public const float LastBlowStopSeconds = 0.09f;

    public MeleeCombatInput melee = null!;

    Action<Health>? onHit;
    float stopLeft;

    /// <summary>The game is held by a hit-stop now.</summary>
    public bool isStopped => stopLeft > 0f;

    protected override void OnEnable()
    {
        onHit ??= OnHit;
        melee.onHit.AddListener(onHit);
    }

    protected override void OnDisable()
    {
        melee.onHit.RemoveListener(onHit!);
        EndStop();
    }

    protected override void Update()
    {
        if (stopLeft <= 0f)
        {
            return;
        }

        stopLeft -= Time.unscaledDeltaTime;
        if (stopLeft <= 0f)
        {
            EndStop();
        }
    }

    void OnHit(Health enemy)
    {
        var last = melee.combo.index == melee.combo.blows.Count - 1;
        (enemy.GetComponent<HitFlash>() ?? enemy.gameObject.AddComponent<HitFlash>()).Play();
        if (enemy.GetComponent<NavMeshAgent>() is { isActiveAndEnabled: true } agent)
        {
            var away = Mathq.SafeNormalize(Mathq.Flat(enemy.transform.position - transform.position));
            agent.Move(away * (last ? 1.4f : 0.5f));
        }

        if (last)
        {
            CameraShake.instance?.Shake(0.18f, 0.22f);
        }

        // A pause or a panel that set its own time scale keeps it; only a running game is held.
        if (Time.timeScale == 1f || stopLeft > 0f)
        {
            Time.timeScale = StopScale;
            stopLeft = last ? LastBlowStopSeconds : StopSeconds;
        }
    }

    void EndStop()
    {
        if (stopLeft > 0f || Time.timeScale == StopScale)
        {
            stopLeft = 0f;
            if (Time.timeScale == StopScale)
            {
                Time.timeScale = 1f;
            }
        }
    }
}
