using HeroCity.Engine;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.App;

/// <summary>Opens the rating pop-up at start-up on request (--demo-rating), as a good moment of play will.</summary>
internal static class RatingDemo
{
    public static void Start()
    {
        if (FakeRating.instance is not { } rating)
        {
            Debug.LogWarning("--demo-rating: there is no rating pop-up to open.");
            return;
        }

        if (FakeRating.Onetime != 0)
        {
            Debug.LogWarning("--demo-rating: this install has rated already; use a fresh --data-dir to see the pop-up.");
            return;
        }

        rating.ShowFakeRatingPanel();
    }
}
