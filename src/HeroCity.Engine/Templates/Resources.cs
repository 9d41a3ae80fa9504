namespace HeroCity.Engine;

/// <summary>Templates registered under a path ("Prefabs/InternetPanel") for code that loads them by name.</summary>
public static class Resources
{
    static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public static void Register(string path, Template template) => templates[path] = template;

    /// <summary>The template at <paramref name="path"/>, or null when none is registered.</summary>
    public static Template? Load(string path) => templates.GetValueOrDefault(path);

    /// <summary>Raised by <see cref="UnloadUnusedAssets"/>; the host frees the copies nothing draws any more.</summary>
    public static event Action? unloadingUnusedAssets;

    /// <summary>Asks the host to free assets no longer in use (GPU copies of meshes nothing draws).</summary>
    public static void UnloadUnusedAssets() => unloadingUnusedAssets?.Invoke();

    internal static void Reset() => templates.Clear();
}
