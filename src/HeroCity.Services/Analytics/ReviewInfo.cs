namespace HeroCity.Services.Analytics;

/// <summary>A prepared review flow; one launch uses it up.</summary>
public sealed class ReviewInfo
{
    int used;

    internal ReviewInfo(int id) => Id = id;

    public int Id { get; }

    /// <summary>True the first time only.</summary>
    internal bool TryUse() => Interlocked.Exchange(ref used, 1) == 0;
}
