namespace HeroCity.Engine;

/// <summary>
/// Work the game finishes after its first frame (music, textures), so the window shows at once; the splash bar
/// follows it and does not move on before it is done.
/// </summary>
public static class StartupWork
{
    static readonly List<Func<float>> parts = new(4);

    /// <summary>Adds a piece of work by its progress, 0 to 1 (read on the main thread, once per frame at most).</summary>
    public static void Add(Func<float> progress) => parts.Add(progress);

    /// <summary>The mean progress of every piece; 1 when there is none.</summary>
    public static float progress
    {
        get
        {
            if (parts.Count == 0)
            {
                return 1f;
            }

            var sum = 0f;
            for (var i = 0; i < parts.Count; i++)
            {
                sum += Math.Clamp(parts[i](), 0f, 1f);
            }

            return sum / parts.Count;
        }
    }

    public static bool isDone => progress >= 1f;

    internal static void Reset() => parts.Clear();
}
