using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>
/// An enemy of a punch level: stands animated with its ragdoll held still until the first hit, then flies off as a
/// ragdoll and counts towards its level. An enemy is hit once.
/// </summary>
public sealed class HitDetector : Behaviour
{
    const float SpinImpulse = 10f;

    PunchGameManager gm = null!;

    public Level currentLevel = null!;
    public Rigidbody[] rbs = [];
    public Animator myAnim = null!;

    /// <summary>The standing state played until the hit.</summary>
    public string Animation = "Idle";

    public float upForce = 6f;
    public float backForce = 12f;
    public bool isHit;
    public bool isRagdoll = true;

    /// <summary>A marker effect over the enemy; one with a marker also spins when hit.</summary>
    [Optional]
    public GameObject? effect;

    protected override void OnValidate()
    {
        rbs = GetComponentsInChildren<Rigidbody>(true);
        currentLevel ??= GetComponentInParent<Level>()!;
    }

    protected override void Start()
    {
        gm = PunchGameManager.Instance!;
        if (isRagdoll)
        {
            IsKinematic(true);
            Animator(true);
        }
    }

    /// <summary>A direct punch.</summary>
    public void Hit()
    {
        AddForce(upForce, backForce);
        if (effect != null)
        {
            effect.SetActive(false);
        }
    }

    public void AddForce(float upForce, float backForce)
    {
        if (isHit)
        {
            return;
        }

        IsKinematic(false);
        Animator(false);
        gm.camShake.TriggerShake();
        isHit = true;
        currentLevel.LevelComplete();

        var back = -transform.forward * backForce;
        var up = transform.up * upForce;
        foreach (var rb in rbs)
        {
            rb.constraints = RigidbodyConstraints.None;
            rb.AddForce(back, ForceMode.Impulse);
            rb.AddForce(up, ForceMode.Impulse);
            if (effect != null)
            {
                var spin = new System.Numerics.Vector3(Random.Range(-SpinImpulse, SpinImpulse), Random.Range(-SpinImpulse, SpinImpulse), Random.Range(-SpinImpulse, SpinImpulse));
                rb.AddTorque(spin, ForceMode.Impulse);
            }
        }
    }

    public void IsKinematic(bool value)
    {
        foreach (var rb in rbs)
        {
            rb.isKinematic = value;
        }
    }

    public void Animator(bool value)
    {
        if (!isRagdoll)
        {
            return;
        }

        myAnim.enabled = value;
        if (value)
        {
            myAnim.Play(Animation);
        }
    }
}
