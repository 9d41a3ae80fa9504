using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.Hero;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Enemies;

/// <summary>On an enemy: brings it back to life 2.2 s after <see cref="RespwanEnemy"/> at a random spawn point.</summary>
public sealed class AiEnemyRespawnManager : Behaviour
{
    const float ReviveHealth = 100f;

    static readonly WaitForSeconds ReviveWait = new(2.2f);

    /// <summary>The enemy's melee brain.</summary>
    public MeleeAI meleeAI = null!;

    // Scene data, set by the scene builder.
    internal Transform[] SpawnPoints = [];

    /// <summary>Revives the enemy after a short wait (bound in the scene data).</summary>
    public void RespwanEnemy() => StartCoroutine(Respawn());

    IEnumerator Respawn()
    {
        yield return ReviveWait;
        if (PlayerController.instance != null)
        {
            PlayerController.instance.DetectTarget = false;
        }

        meleeAI.isDead = false;

        // The health component keeps it at its maximum if that is lower.
        meleeAI.health.SetHealth(ReviveHealth);
        transform.position = SpawnPoints[Random.Range(0, SpawnPoints.Length)].position;
    }
}
