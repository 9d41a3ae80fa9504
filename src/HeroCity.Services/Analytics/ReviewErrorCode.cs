namespace HeroCity.Services.Analytics;

/// <summary>How a store review operation ended.</summary>
public enum ReviewErrorCode
{
    NoError,

    /// <summary>The store could not be reached.</summary>
    NetworkError,

    /// <summary>The prepared review was already used.</summary>
    InvalidRequest,
}
