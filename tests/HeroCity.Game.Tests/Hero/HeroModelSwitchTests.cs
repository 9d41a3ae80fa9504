/*
 * Calls two GameManager operations directly, the choice of the visible hero model and the gradual
 * levelling of a tilted hero. City supplies a disabled manager with four hidden models in a fixed
 * order, and the tests set the starting state they need on top of that. No engine step runs, so
 * every change seen comes from the call itself.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The city controller's hero operations: one visible hero model at a time, and levelling a tilted hero.</summary>
public class HeroModelSwitchTests : GameTest
{
    /// <summary>
    /// The rows mix letter cases, so names must match whatever their case; the number is the
    /// model's place in City's array.
    /// </summary>
    [Theory]
    [InlineData("MainCharacter", 0)]
    [InlineData("grapplingcharacter", 1)]
    [InlineData("ParachuteCharacter", 2)]
    [InlineData("SPECIALATTACK", 3)]
    public void Exactly_the_named_model_shows(string name, int shown)
    {
        var (city, models) = City();
        foreach (var m in models)
        {
            // All four start visible, so the call must hide three models and not merely show one.
            m.SetActive(true);
        }

        city.ActivePlayerObject(name);
        for (var i = 0; i < models.Length; i++)
        {
            Assert.Equal(i == shown, models[i].activeSelf);
        }
    }

    [Theory]
    [InlineData("Hero")]
    [InlineData("")]
    [InlineData(null)]
    public void Another_name_changes_nothing(string? name)
    {
        var (city, models) = City();
        // Two visible models is a pattern no valid name would leave, so both a reset and a switch
        // would be noticed.
        models[0].SetActive(true);
        models[2].SetActive(true);
        city.ActivePlayerObject(name!);
        Assert.Equal([true, false, true, false], models.Select(m => m.activeSelf));
    }

    [Fact]
    public void A_tilted_hero_levels_a_little_each_call_keeping_its_heading()
    {
        var (city, _) = City();
        var hero = new GameObject("Hero").transform;
        hero.rotation = Mathq.Euler(40f, 90f, 0f);
        var level = Mathq.Euler(0f, 90f, 0f);
        // The tilt removed per call, in degrees: the levelling speed times the fixed time step.
        var step = GameManager.LevelingSpeed * Time.fixedDeltaTime;

        city.ResetRotation(hero);
        Assert.Equal(40f - step, Mathq.Angle(hero.rotation, level), 2);

        // Forty more calls outlast the 40 degree tilt, and the hero must stop at level without
        // swinging past it.
        for (var i = 0; i < 40; i++)
        {
            city.ResetRotation(hero);
        }

        Assert.Equal(0f, Mathq.Angle(hero.rotation, level), 2);
        // A heading of 90 degrees faces along X, so this fails if levelling had turned the hero as
        // well.
        Assert.Equal(1f, Vector3.Dot(hero.forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void A_level_hero_is_left_exactly_as_it_is()
    {
        var (city, _) = City();
        var hero = new GameObject("Hero").transform;
        hero.rotation = Mathq.Euler(0f, 33f, 0f);
        var before = hero.rotation;
        // Comparing the version as well catches a write that stores an equal rotation but still
        // marks the transform as changed.
        var version = hero.version;
        city.ResetRotation(hero);
        Assert.Equal(before, hero.rotation);
        Assert.Equal(version, hero.version);
    }

    static (GameManager city, GameObject[] models) City()
    {
        var city = new GameObject("GameManager").AddComponent<GameManager>();
        city.enabled = false;
        GameObject[] models = [new("MainCharacter"), new("GrapplingCharacter"), new("ParachuteCharacter"), new("SpecialAttack")];
        foreach (var m in models)
        {
            m.SetActive(false);
        }

        city.MainCharacter = models[0];
        city.GrapplingCharacter = models[1];
        city.ParachuteCharacter = models[2];
        city.SpecialAttack = models[3];
        return (city, models);
    }
}
