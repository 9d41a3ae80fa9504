using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>Builds the level the saved counter names when the scene starts; past the templates, any one by chance.</summary>
public sealed class EnemyManager : Behaviour
{
    public Template[] Levels = [];
    public Transform levelSpawnPos = null!;

    /// <summary>The level built this time.</summary>
    public GameObject? spawned { get; private set; }

    protected override void Start()
    {
        var level = PunchGameManager.Level;
        var n = Levels.Length;
        if (n == 0)
        {
            return;
        }

        var template = level < n - 1 ? Levels[level] : Levels[Random.Range(0, n)];
        spawned = Instantiate(template, levelSpawnPos.position, levelSpawnPos.rotation);
    }
}
