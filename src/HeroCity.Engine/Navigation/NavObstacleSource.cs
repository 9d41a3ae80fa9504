namespace HeroCity.Engine;

/// <summary>Reads the static world geometry of every loaded scene as bake shapes.</summary>
internal static class NavObstacleSource
{
    /// <summary>Extra shapes for tests of the baker without colliders.</summary>
    internal static readonly List<NavObstacle> extra = new();

    public static void Collect(List<NavObstacle> into)
    {
        into.AddRange(extra);
    }

    internal static void Reset() => extra.Clear();
}
