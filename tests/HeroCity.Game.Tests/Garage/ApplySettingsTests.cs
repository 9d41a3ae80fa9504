/*
 * Checks that a choice held in the static GameConstants fields ends up on a freshly built hero.
 * The tests set those fields first, build the hero with its ApplySettings component, then step one
 * frame so the component can act on them.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Garage;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Tests.Garage;

/// <summary>The garage's choice dresses a hero of another scene when that scene starts.</summary>
public class ApplySettingsTests : GameTest
{
    /// <summary>
    /// Wires the component by hand in place of a scene. Without pets it gets an empty array, not
    /// null.
    /// </summary>
    static (HeroAppearance look, GameObject[] pets) Hero(bool withPets)
    {
        var hero = HeroModel.Build("Hero");
        var look = hero.GetComponent<HeroAppearance>()!;
        GameObject[] pets = withPets ? [PetModel.Build("Dog", PetKind.Dog), PetModel.Build("Cat", PetKind.Cat)] : [];
        var dress = hero.AddComponent<ApplySettings>();
        dress._playerModel = look;
        dress._pets = pets;
        return (look, pets);
    }

    [Theory]
    [InlineData(2, 3, 1, 1)]
    [InlineData(4, 5, 0, 0)]
    [InlineData(1, 0, -1, -1)]
    public void The_hero_wears_the_chosen_head_and_skin_and_shows_the_chosen_pet(int head, int skin, int pet, int shownPet)
    {
        GameConstants.slctdHead = head;
        GameConstants.slctdTexture = skin;
        GameConstants.slctdPet = pet;
        var (look, pets) = Hero(withPets: true);
        EngineLoop.Step(1);

        Assert.Same(look.heads[head], Assert.Single(look.heads, h => h.activeSelf));
        Assert.Equal(HeroSkins.All[skin], look.skin);
        var suit = look.GetComponentsInChildren<MeshRenderer>().First(r => r.material.name == "Suit");
        Assert.Equal(HeroSkins.All[skin].suit, suit.material.color);
        // Compares the pets' visibility by position: shownPet 1 expects false, true, while -1
        // matches no index and expects both hidden.
        Assert.Equal(Enumerable.Range(0, pets.Length).Select(i => i == shownPet), pets.Select(p => p.activeSelf));
    }

    [Fact]
    public void A_choice_out_of_range_leaves_the_model_as_built()
    {
        // One index lies past the end and the other below zero, so both bounds are covered.
        GameConstants.slctdHead = 99;
        GameConstants.slctdTexture = -4;
        var (look, _) = Hero(withPets: false);
        EngineLoop.Step(1);

        Assert.True(look.heads[0].activeSelf);
        Assert.Equal(HeroSkins.Classic, look.skin);
    }
}
