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

    // The fist is a trigger, so its touch arrives as a trigger; listening for contacts too would make every
    // tumbling limb's bump with the floor an event.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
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
