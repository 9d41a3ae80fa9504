namespace HeroCity.Kits.ThirdPerson;

/// <summary>What a combo tick produced.</summary>
public enum MeleeComboStep
{
    None,

    /// <summary>A new blow started (the first, or the next one chained by a press).</summary>
    Started,

    /// <summary>The current blow reached its hit moment.</summary>
    Hit,

    /// <summary>The last blow ended and nothing was chained.</summary>
    Ended,
}
