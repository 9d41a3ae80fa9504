using HeroCity.Engine;

namespace HeroCity.Game.War;

/// <summary>The ultimate's damage volume: every enemy that enters it takes the ultimate's blow.</summary>
public sealed class FP_PlayerUltimate : Behaviour
{
    public const int Damage = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody is { } rb ? rb.gameObject : other.gameObject;
        if (body.CompareTag("Enemy"))
        {
            body.GetComponent<FP_EnemyController>()?.TakeDamage(Damage);
        }
    }
}
