using HeroCity.Engine;
using HeroCity.Game.Enemies;
using HeroCity.Game.Traffic;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>The city's crowd comes from pools: a killed enemy returns as good as new, and a warm city builds nothing.</summary>
public class GameplayCrowdPoolTests : GameplaySceneTest
{
    static PopulationSystem Population => PopulationSystem.instance!;

    /// <summary>What a player (or the next frame) could tell apart: every object's shown flag and scale, and each awake component's state.</summary>
    static List<string> Fingerprint(GameObject root)
    {
        var lines = new List<string>();
        Walk(root.transform, "", lines);
        return lines;
    }

    static void Walk(Transform t, string path, List<string> lines)
    {
        var go = t.gameObject;
        path = $"{path}/{go.name}";
        var s = t.localScale;
        lines.Add($"{path} shown={go.activeSelf} scale=({s.X:0.###},{s.Y:0.###},{s.Z:0.###})");

        // A hidden part is dormant: what counts is how it acts once shown, checked by killing both.
        if (go.activeInHierarchy)
        {
            foreach (var c in go.GetComponents<Component>())
            {
                lines.Add($"{path} {Describe(c)}");
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i), path, lines);
        }
    }

    static string Describe(Component c) => c switch
    {
        MeleeEnemy e => $"enemy state={e.currentState} target={e.currentTarget is not null} dead={e.isDead} speeds={e.patrolSpeed},{e.wanderSpeed},{e.chaseSpeed},{e.strafeSpeed}",
        Health h => $"health {h.currentHealth} dead={h.isDead} immortal={h.isImmortal} enabled={h.enabled}",
        Rigidbody b => $"body kinematic={b.isKinematic} gravity={b.useGravity} constraints={b.constraints}",
        NavMeshAgent a => $"agent enabled={a.enabled} stopped={a.isStopped}",
        Animator a => $"animator dead={a.GetBool(EnemyAnimatorParameters.Dead)} state={a.GetCurrentAnimatorStateInfo(0).shortNameHash}",
        ParticleSystem p => $"particles {p.particleCount} playing={p.isPlaying}",
        MeshRenderer r => $"renderer {r.enabled} {r.material.name}",
        Behaviour b => $"{b.GetType().Name} enabled={b.enabled}",
        _ => c.GetType().Name,
    };

    static MeleeEnemy Kill(MeleeEnemy enemy)
    {
        enemy.health.SetHealth(0f);
        EngineLoop.Step(1, Frame);
        return enemy;
    }

    /// <summary>Open world shows the toilet figure; "skibidi" the animated body with the camera head.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_killed_enemy_comes_back_from_the_pool_as_a_fresh_one_would_and_dies_the_same_way(int mode)
    {
        StartRun(mode, launches: 1);
        if (mode == 2)
        {
            UiTest.ClickButton("UnlockClose");
        }
        var place = Population.Population.Select((e, i) => (e, i)).First(p => !p.e!.GetComponent<MeleeEnemy>()!.isBigEnemy).i;
        var enemy = Kill(Population.Population[place]!.GetComponent<MeleeEnemy>()!);
        Assert.True(enemy.BurningFire.activeSelf);

        // Back in the street after its removal: the pool hands the same object out again.
        Assert.True(RunUntil(() => !enemy.isDead && enemy.gameObject.activeInHierarchy, 4f), "the killed enemy never came back");
        var fresh = new TemplatePool(Population.characterTemplate[0]).Take(Population.GetRandomWaypoint(), enemy.transform.rotation);
        EngineLoop.Step(1, Frame);
        Assert.Equal(Fingerprint(fresh), Fingerprint(enemy.gameObject));
        Assert.Equal(100f, enemy.health.currentHealth);
        Assert.Equal(0f, enemy.rigidBody!.velocity.Length());

        // Both live on and die alike: the fire shows, the body flies, the kill counts once for each.
        Run(1f);
        Assert.Contains(enemy.currentState, new[] { MeleeAIState.Wander, MeleeAIState.Patrol, MeleeAIState.Chase, MeleeAIState.Strafe });
        var kills = City.TotalEnemysKills;
        enemy.health.SetHealth(0f);
        fresh.GetComponent<MeleeEnemy>()!.health.SetHealth(0f);
        Assert.Equal(kills + 2, City.TotalEnemysKills);
        Run(0.5f);
        Assert.Equal(Fingerprint(fresh), Fingerprint(enemy.gameObject));
        Assert.False(enemy.rigidBody.isKinematic);
        Assert.True(enemy.rigidBody.velocity.Length() > 1f);
    }

    [Fact]
    public void Once_the_city_is_warm_kills_refills_traffic_and_boss_volleys_build_nothing()
    {
        StartRun(mode: 1, launches: 1);
        HeroMotor.health.isImmortal = true;
        var slots = NavMeshTrigger.instance!;
        var traffic = VehicleSpawner._Instance!;
        Run(1f);
        var built = (Population.Built, slots.Built, traffic.Built);
        var enemies = Object.FindObjectsOfType<MeleeEnemy>(includeInactive: true).Length;

        // A minute of killing: the boss joins after every fourth kill, the slots refill every 7 s, the cars keep coming.
        var bosses = 0;
        for (var second = 0; second < 60; second++)
        {
            bosses += Population.Population.Count(e => e!.GetComponent<MeleeEnemy>()!.isBigEnemy && e.activeInHierarchy) > 0 ? 1 : 0;
            // The population's enemies (a boss first) and the slots' in turn, so both keepers refill.
            var victims = second % 6 == 0 ? Population.Population.Select(e => e!.GetComponent<MeleeEnemy>()!).OrderByDescending(e => e.isBigEnemy).ToArray() : LivingEnemies();
            if (second % 3 == 0 && victims.FirstOrDefault(e => !e.isDead) is { } victim)
            {
                Kill(victim);
            }

            Run(1f);
        }

        Assert.True(City.TotalEnemysKills >= 20, $"only {City.TotalEnemysKills} kills");
        Assert.True(bosses > 0, "the boss never joined");
        Assert.Equal(traffic.numberOfVehicles, traffic.activeVehicles.Count);
        Assert.Equal(built, (Population.Built, slots.Built, traffic.Built));
        Assert.Equal(enemies, Object.FindObjectsOfType<MeleeEnemy>(includeInactive: true).Length);
    }
}
