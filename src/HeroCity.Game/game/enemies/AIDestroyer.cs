using HeroCity.Engine;

namespace HeroCity.Game.Enemies;

/// <summary>Removes <see cref="myParent"/> (back to its pool when it came from one) when it leaves a spawn area or drops out of every camera's view.</summary>
public sealed class AIDestroyer : Behaviour
{
    public GameObject myParent = null!;

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.gameObject.CompareTag("SpawnPoint"))
        {
            TemplatePool.Release(myParent);
        }
    }

    protected override void OnBecameInvisible() => TemplatePool.Release(myParent);
}
