namespace HeroCity.Game.Monetization.Rating;

/// <summary>Keys of the shapes the rating pop-up asks the host to draw.</summary>
public static class RatingSprites
{
    /// <summary>A five-pointed star filling the image's box.</summary>
    public const string Star = "star";

    /// <summary>A pointer: a triangle pointing up at what to tap.</summary>
    public const string Pointer = "pointer";
}
