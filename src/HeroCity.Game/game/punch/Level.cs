using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>The root of a level: its enemies, their animators, and how hard its explosions throw.</summary>
public sealed class Level : Behaviour
{
    public HitDetector[] hit = [];
    public Animator[] enemyAnimators = [];
    public float blastUpForceMin = 6f;
    public float blastUpForceMax = 10f;
    public float blastBackForceMin = 8f;
    public float blastBackForceMax = 14f;

    protected override void OnValidate()
    {
        hit = GetComponentsInChildren<HitDetector>(true);
        enemyAnimators = GetComponentsInChildren<Animator>(true);
    }

    /// <summary>Throws every enemy still standing.</summary>
    public void Boom()
    {
        foreach (var enemy in hit)
        {
            if (enemy != null)
            {
                enemy.AddForce(Random.Range(blastUpForceMin, blastUpForceMax), Random.Range(blastBackForceMin, blastBackForceMax));
            }
        }
    }

    public bool CheckRemainingEnemies()
    {
        foreach (var enemy in hit)
        {
            if (!enemy.isHit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Counts the level once its last enemy is down; asked only when one of them is hit.</summary>
    public void LevelComplete()
    {
        if (CheckRemainingEnemies())
        {
            PunchGameManager.Level += 1;
        }
    }

    public void ChangeAnimation(string name)
    {
        for (var i = 0; i < hit.Length; i++)
        {
            if (i < enemyAnimators.Length && enemyAnimators[i] != null)
            {
                enemyAnimators[i].SetBool(name, true);
            }
        }
    }
}
