using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>On each limb of an enemy: a touch of the fist (or anything tagged "Player") is a punch of the whole enemy.</summary>
public sealed class HitRelay : Behaviour
{
    public HitDetector detector = null!;

    protected override void OnValidate() => detector ??= GetComponentInParent<HitDetector>()!;

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.collider);

    void Touched(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            detector.Hit();
        }
    }
}
