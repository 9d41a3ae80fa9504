using HeroCity.Engine;

namespace HeroCity.Kits.Models;

/// <summary>The swappable head of an enemy body (exactly one of <see cref="heads"/> is active).</summary>
public sealed class EnemyAppearance : Behaviour
{
    /// <summary>One head model per <see cref="EnemyHead"/>, in its order.</summary>
    public GameObject[] heads = [];

    public bool isBoss;

    public EnemyHead head { get; private set; }

    public void ShowHead(EnemyHead kind)
    {
        head = kind;
        for (var i = 0; i < heads.Length; i++)
        {
            heads[i].SetActive(i == (int)kind);
        }
    }
}
