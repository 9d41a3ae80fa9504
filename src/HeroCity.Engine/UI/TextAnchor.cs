namespace HeroCity.Engine;

/// <summary>Where text sits in its box.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What text does when a line is wider than its box.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines between words.</summary>
    Wrap,

    /// <summary>Keeps each line whole, running past the box.</summary>
    Overflow,
}
