/*
 * Builds hero and enemy models and checks which parts are active, their materials and their size.
 * Each test gets the appearance or skeleton component from the built object, calls its switching
 * method where there is one, and inspects the child objects that result.
 */
using HeroCity.Engine;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Tests.Kits.Rigs;

/// <summary>The models' swappable parts: the garage's heads and skins, the enemy's heads, the boss.</summary>
public class ModelTests : GameTest
{
    static int ActiveCount(GameObject[] heads) => heads.Count(h => h.activeSelf);

    [Fact]
    public void The_hero_shows_exactly_the_chosen_head_and_a_skin_recolours_every_part_of_its_role()
    {
        var hero = HeroModel.Build("Hero", head: 2, skin: 0);
        var look = hero.GetComponent<HeroAppearance>()!;
        Assert.Equal(HeroHeads.Names.Count, look.heads.Length);
        Assert.True(look.heads[2].activeSelf);
        Assert.Equal(1, ActiveCount(look.heads));

        // An index past the end must fall back to the last head, not throw or leave the hero
        // headless.
        look.ShowHead(99);
        Assert.True(look.heads[^1].activeSelf);
        Assert.Equal(1, ActiveCount(look.heads));

        look.ApplySkin(1);
        var suit = hero.GetComponentsInChildren<MeshRenderer>().Where(r => r.material.name == "Suit").ToList();
        // Assert.All passes on an empty list, so this count makes sure there are suit parts to
        // compare.
        Assert.True(suit.Count > 5);
        Assert.All(suit, r => Assert.Equal(HeroSkins.All[1].suit, r.material.color));
    }

    [Theory]
    [InlineData(EnemyHead.Plain)]
    [InlineData(EnemyHead.Toilet)]
    [InlineData(EnemyHead.Camera)]
    public void An_enemy_wears_one_head_at_a_time(EnemyHead head)
    {
        // Built with the plain head, so the other two cases prove a real switch and the first that
        // showing the same head again is harmless.
        var look = EnemyModel.Build("Enemy", EnemyHead.Plain).GetComponent<EnemyAppearance>()!;
        look.ShowHead(head);

        // The enum's value doubles as the index into heads, so the two orders must stay in step.
        Assert.True(look.heads[(int)head].activeSelf);
        Assert.Equal(1, ActiveCount(look.heads));
        Assert.Equal(head, look.head);
    }

    [Fact]
    public void The_boss_is_twice_the_size_with_a_red_accent()
    {
        var boss = EnemyModel.Build("Boss", EnemyHead.Toilet, boss: true);
        var grunt = EnemyModel.Build("Grunt", EnemyHead.Toilet);
        EngineLoop.Step();

        var bossTop = boss.GetComponent<HumanoidSkeleton>()!.headSlot.position.Y;
        var gruntTop = grunt.GetComponent<HumanoidSkeleton>()!.headSlot.position.Y;
        // Both models stand at the origin, so the ratio of head heights is the ratio of sizes: a
        // grunt's head at 1.8 would allow 3.42 to 3.78 for the boss.
        Assert.InRange(bossTop / gruntTop, 1.9f, 2.1f);
        Assert.Contains(boss.GetComponentsInChildren<MeshRenderer>(), r => r.material.name == "Boss Red");
        Assert.DoesNotContain(grunt.GetComponentsInChildren<MeshRenderer>(), r => r.material.name == "Boss Red");
    }
}
