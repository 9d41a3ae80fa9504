/*
 * Turns a killed enemy from an agent-walked kinematic body into a loose physics body: onDeath on
 * the MeleeAI's health starts the fire, switches the physics over, throws the body, and starts the
 * coroutine that destroys the object.
 */
using System.Collections;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>A playground enemy's death: the body is let loose and launched up and away from its killer, catches fire, and is removed 2.5 s later.</summary>
public sealed class KitPlaygroundEnemyDeath : Behaviour
{
    static readonly WaitForSeconds RemoveWait = new(2.5f);

    public GameObject fire = null!;

    MeleeAI ai = null!;

    protected override void Awake()
    {
        ai = GetComponent<MeleeAI>()!;
        ai.health.onDeath.AddListener(OnDead);
    }

    protected override void OnDestroy() => ai.health.onDeath.RemoveListener(OnDead);

    void OnDead(GameObject _)
    {
        fire.SetActive(true);
        ai.agent.enabled = false;
        var body = ai.rigidBody!;
        body.isKinematic = false;
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.None;
        // Stands in when nothing is tagged Player, so the launch still has a direction.
        var away = Vector3.UnitZ;
        if (GameObject.FindWithTag("Player") is { } hero)
        {
            away = Mathq.SafeNormalize(Mathq.Flat(transform.position - hero.transform.position));
        }

        // Multiplying by mass makes the impulse add the same speed at any mass: 7 outward and 11
        // upward.
        body.AddForce(((away * 7f) + new Vector3(0f, 11f, 0f)) * body.mass, ForceMode.Impulse);
        // The spin axis is up × away: for away (0, 0, 1) it is (4, 0, 0), which tips the head away
        // from the hero.
        body.angularVelocity = new Vector3(away.Z, 0f, -away.X) * 4f;
        StartCoroutine(Remove());
    }

    IEnumerator Remove()
    {
        yield return RemoveWait;
        Destroy(gameObject);
    }
}
