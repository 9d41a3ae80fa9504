/*
 * Builds the run object that carries InAppReview, which needs no settings here; RunObjects.Create
 * instantiates it before the first scene.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.Game.Run;

/// <summary>The plain in-app review's object.</summary>
public static class InAppReviewTemplate
{
    public static readonly Template Template = new("InAppReview", Build);

    static GameObject Build()
    {
        var go = new GameObject("InAppReview");
        go.AddComponent<InAppReview>();
        return go;
    }
}
