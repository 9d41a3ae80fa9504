/*
 * Throws a homing stone from the origin and records what its hit rule receives. `Throw` builds the
 * stone, and the tests then run the engine long enough for it to arrive. One target walks while
 * the stone is in flight; the other stands behind a wall.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Tests.Kits;

public class HomingProjectileTests : GameTest
{
    static (HomingProjectile stone, List<GameObject> hits) Throw(GameObject target)
    {
        var go = new GameObject("Stone");
        // Kept off until the target and hit rule are set, so the stone never comes alive without
        // them.
        go.SetActive(false);
        var stone = go.AddComponent<HomingProjectile>();
        var hits = new List<GameObject>();
        stone.hitRule = hits.Add;
        stone.target = target.transform;
        go.SetActive(true);
        return (stone, hits);
    }

    [Fact]
    public void A_stone_launched_away_from_a_walking_target_turns_reaches_it_and_calls_the_hit_rule_once()
    {
        var target = new GameObject("Player");
        target.transform.position = new Vector3(6f, 0f, -14f);
        var (stone, hits) = Throw(target);

        for (var frame = 0; frame < 600; frame++)
        {
            // Two units per second for ten seconds, taking the target from x 6 to x 26 if nothing
            // depended on the stone's arrival.
            target.transform.position += new Vector3(2f / 60f, 0f, 0f);
            EngineLoop.Step(1);
        }

        Assert.Equal([target], hits);
        Assert.False(stone.gameObject.activeSelf);
        Assert.False(stone.isFlying);
    }

    [Fact]
    public void A_wall_in_the_way_takes_the_hit_instead_of_the_target()
    {
        var target = new GameObject("Player");
        target.transform.position = new Vector3(0f, 0f, 20f);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 10f);
        // Covers x -15 to 15 and z 9.5 to 10.5, well across the straight line to the target at z
        // 20.
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 10f, 1f);
        EngineLoop.Step(1);
        var (_, hits) = Throw(target);

        EngineLoop.Advance(3f);

        Assert.Equal([wall], hits);
    }
}
