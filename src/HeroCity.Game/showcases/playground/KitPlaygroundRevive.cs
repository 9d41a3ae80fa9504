using System.Collections;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>The playground never ends: a fallen hero gets up at the start point with full health three seconds later.</summary>
public sealed class KitPlaygroundRevive : Behaviour
{
    static readonly WaitForSeconds ReviveWait = new(3f);

    public Health health = null!;

    public Vector3 startPoint;

    protected override void Start() => health.onDeath.AddListener(OnDead);

    protected override void OnDestroy() => health.onDeath.RemoveListener(OnDead);

    void OnDead(GameObject _) => StartCoroutine(Revive());

    IEnumerator Revive()
    {
        yield return ReviveWait;
        var body = health.GetComponent<Rigidbody>()!;
        body.position = startPoint;
        body.velocity = Vector3.Zero;
        health.isDead = false;
        health.SetHealth(health.maxHealth);
    }
}
