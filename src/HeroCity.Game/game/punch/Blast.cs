using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>An explosive prop: touched by the fist, it blows up and throws every enemy of its level.</summary>
public sealed class Blast : Behaviour
{
    readonly Vector3 offset = new(0f, 1f, 0f);

    public Level myLevel = null!;
    public Template blast = null!;

    protected override void OnValidate() => myLevel ??= GetComponentInParent<Level>()!;

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.collider);

    void Touched(Collider other)
    {
        if (other.CompareTag("Player") && gameObject.activeSelf)
        {
            Boom();
        }
    }

    public void Boom()
    {
        Instantiate(blast, transform.position + offset, transform.rotation);
        myLevel.Boom();
        gameObject.SetActive(false);
    }
}
