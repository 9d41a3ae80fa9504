/*
 * Compares the garage's open tab and that tab's chosen index with the last pair shown, after the
 * frame's updates, and rewrites the text only when either has changed.
 */
using HeroCity.Engine;
using HeroCity.Game.Garage;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>Names the item shown on the stand for the open tab ("Camera Head", "Ocean Suit", "Cat", "No pet").</summary>
public sealed class GarageItemLabel : Behaviour
{
    public Game.Garage.Garage garage = null!;
    public Text label = null!;

    /// <summary>
    /// A real tab is 0, 1 or 2, so -1 makes the first LateUpdate write the label.
    /// </summary>
    int shownTab = -1;
    int shownIndex = int.MinValue;

    protected override void LateUpdate()
    {
        // Heads are the fallback when neither flag is set.
        var tab = garage.inTextures ? 1 : garage.inPets ? 2 : 0;
        var index = tab switch
        {
            1 => Game.Garage.Garage.playerIndex,
            2 => Game.Garage.Garage.petIndex,
            _ => Game.Garage.Garage.headIndex,
        };
        if (tab == shownTab && index == shownIndex)
        {
            return;
        }

        shownTab = tab;
        shownIndex = index;
        label.text = tab switch
        {
            1 => GarageCatalogue.SkinName(index),
            2 => index < 0 ? "No pet" : GarageCatalogue.PetName(index),
            _ => GarageCatalogue.HeadName(index),
        };
    }
}
