using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// Locks the hero and the camera onto the living enemy nearest the middle of the view: the hero then
/// strafes facing it and the camera keeps it in view. The "LockOn" button toggles the lock each frame it
/// is pressed, unless the game's <see cref="lockOnInputHook"/> takes that place.
/// </summary>
public class LockOn : Behaviour
{
    public ThirdPersonController controller = null!;

    public ThirdPersonCamera heroCamera = null!;

    /// <summary>How far away a target can be locked.</summary>
    public float range = 20f;

    /// <summary>A locked target further than <see cref="range"/> × this lets go.</summary>
    public float breakRangeFactor = 1.3f;

    public string targetTag = "Enemy";

    Health? targetHealth;

    /// <summary>Game hook: runs every frame in place of the lock-on button; the rest of the lock-on handling is unchanged.</summary>
    public Action? lockOnInputHook { get; set; }

    /// <summary>The locked state.</summary>
    public bool isLocked { get; private set; }

    /// <summary>The locked enemy, or null.</summary>
    public Transform? currentTarget { get; private set; }

    public CharacterEvent<Transform> onLockOnTarget { get; } = new();

    public CharacterEvent onUnlockTarget { get; } = new();

    /// <summary>The lock operation: true locks onto the best target in range (nothing happens without one), false lets go.</summary>
    public void Lock(bool value)
    {
        if (!value)
        {
            Release();
            return;
        }

        var best = FindTarget(null);
        if (best is null)
        {
            Release();
            return;
        }

        Attach(best);
    }

    protected override void Update()
    {
        if (lockOnInputHook is { } hook)
        {
            hook();
        }
        else if (Input.GetActionDown("LockOn"))
        {
            Lock(!isLocked);
        }

        if (isLocked && !TargetStillValid())
        {
            var next = FindTarget(targetHealth);
            if (next is null)
            {
                Release();
            }
            else
            {
                Attach(next);
            }
        }
    }

    protected override void OnDisable() => Release();

    bool TargetStillValid()
    {
        if (currentTarget == null || targetHealth is null || targetHealth.isDead || !targetHealth.isActiveAndEnabled)
        {
            return false;
        }

        var reach = range * breakRangeFactor;
        return Vector3.DistanceSquared(currentTarget.position, transform.position) <= reach * reach;
    }

    void Attach(Health h)
    {
        var changed = currentTarget != h.transform;
        isLocked = true;
        targetHealth = h;
        currentTarget = h.transform;
        controller.lookTarget = currentTarget;
        heroCamera.lockTarget = currentTarget;
        if (changed)
        {
            onLockOnTarget.Invoke(currentTarget);
        }
    }

    void Release()
    {
        var was = isLocked;
        isLocked = false;
        currentTarget = null;
        targetHealth = null;
        if (controller is not null)
        {
            controller.lookTarget = null;
        }

        if (heroCamera is not null)
        {
            heroCamera.lockTarget = null;
        }

        if (was)
        {
            onUnlockTarget.Invoke();
        }
    }

    /// <summary>The living enemy in range that sits best in the view: near, and near the view's centre.</summary>
    Health? FindTarget(Health? skip)
    {
        var all = Health.All;
        var from = transform.position;
        var view = Mathq.SafeNormalize(Mathq.Flat(heroCamera.transform.forward));
        Health? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < all.Count; i++)
        {
            var h = all[i];
            if (h == skip || h.isDead || !h.CompareTag(targetTag))
            {
                continue;
            }

            var to = h.transform.position - from;
            var d = to.Length();
            if (d > range)
            {
                continue;
            }

            var facing = d > 1e-3f ? Vector3.Dot(Mathq.SafeNormalize(Mathq.Flat(to)), view) : 1f;
            var score = d * (2.2f - facing);
            if (score < bestScore)
            {
                bestScore = score;
                best = h;
            }
        }

        return best;
    }
}
