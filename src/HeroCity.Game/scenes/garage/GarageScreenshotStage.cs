using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>
/// A development aid for screenshots, placed only when the garage is started with --mode N: 1 the skins tab,
/// 2 the pets tab, 3 a head just bought, 4 the watch-video offer after Buy with too few coins.
/// </summary>
public sealed class GarageScreenshotStage : Behaviour
{
    /// <summary>The highest stage there is.</summary>
    public const int LastStage = 4;

    public int stage;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return null;
        var garage = GetComponent<Game.Garage.Garage>()!;
        switch (stage)
        {
            case 1:
                garage.ShowPlayer();
                garage.ShowPlayerExternal(1);
                break;
            case 2:
                garage.ShowPlayerPets();
                garage.ShowPetsExternal(4);
                break;
            case 3:
                PrefData.SetCoins(3000, false);
                garage.currentCash = 3000;
                garage.ShowHeadExternal(1);
                yield return new WaitForSeconds(0.6f);
                garage.BuyPlayer();
                break;
            case 4:
                garage.ShowHeadExternal(4);
                yield return new WaitForSeconds(0.6f);
                garage.BuyPlayer();
                break;
        }
    }
}
