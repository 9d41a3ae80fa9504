/*
 * Builds the run object that carries AppRating and gives it the store host; RunObjects.Create
 * instantiates the template once, before the first scene loads.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.Game.Run;

/// <summary>The store review owner's object.</summary>
public static class AppRatingTemplate
{
    public static readonly Template Template = new("AppRating", Build);

    static GameObject Build()
    {
        var go = new GameObject("AppRating");
        go.AddComponent<AppRating>().StoreHost = "https://play.google.com";
        return go;
    }
}
