namespace HeroCity.App;

/// <summary>
/// When the machine counts as short of memory: available memory under 5 % of the total or 256 MB, whichever is
/// more. One notice per shortage; the next comes only after memory recovered to half as much again.
/// </summary>
internal sealed class LowMemoryRule
{
    public const long FloorMb = 256;
    public const double ShareOfTotal = 0.05;
    public const double RecoveryFactor = 1.5;

    bool low;

    /// <summary>The threshold in MB for a machine of <paramref name="totalMb"/>.</summary>
    public static long ThresholdMb(long totalMb) => Math.Max(FloorMb, (long)(totalMb * ShareOfTotal));

    /// <summary>True when this sample starts a shortage, so the game should hear of it now.</summary>
    public bool Observe(long availableMb, long totalMb)
    {
        var threshold = ThresholdMb(totalMb);
        if (!low && availableMb < threshold)
        {
            low = true;
            return true;
        }

        if (low && availableMb > threshold * RecoveryFactor)
        {
            low = false;
        }

        return false;
    }
}
