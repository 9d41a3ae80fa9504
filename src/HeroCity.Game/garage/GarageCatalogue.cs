using HeroCity.Kits.Models;

namespace HeroCity.Game.Garage;

/// <summary>What the garage sells: the names and coin prices of the heads, skins and pets; item 0 of each is free.</summary>
public static class GarageCatalogue
{
    public static readonly int[] HeadPrices = [0, 500, 1000, 2000, 3500];
    public static readonly int[] SkinPrices = [0, 400, 800, 1500, 2500, 4000];
    public static readonly int[] PetPrices = [0, 600, 1200, 2500, 5000];

    /// <summary>The pets in the kit's order, which is also the order of the city's pet models (one index for both).</summary>
    public static readonly PetKind[] Pets = Enum.GetValues<PetKind>();

    public static string HeadName(int index) => HeroHeads.Names[index] + " Head";

    public static string SkinName(int index) => HeroSkins.All[index].name + " Suit";

    public static string PetName(int index) => Pets[index].ToString();
}
