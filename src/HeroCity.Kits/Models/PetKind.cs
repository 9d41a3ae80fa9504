namespace HeroCity.Kits.Models;

/// <summary>The pets the hero can take along.</summary>
public enum PetKind
{
    Dog,
    Cat,
    Dragon,
    Bunny,
    Panda,
}
