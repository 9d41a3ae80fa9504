using HeroCity.Engine;

namespace HeroCity.Game.Enemies;

/// <summary>Removes <see cref="myParent"/> when it leaves a spawn area or drops out of every camera's view.</summary>
public sealed class AIDestroyer : Behaviour
{
    public GameObject myParent = null!;

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.gameObject.CompareTag("SpawnPoint"))
        {
            Destroy(myParent);
        }
    }

    protected override void OnBecameInvisible() => Destroy(myParent);
}
