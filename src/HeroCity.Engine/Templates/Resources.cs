namespace HeroCity.Engine;

/// <summary>Templates registered under a path ("Prefabs/InternetPanel") for code that loads them by name.</summary>
public static class Resources
{
    static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public static void Register(string path, Template template) => templates[path] = template;

    /// <summary>The template at <paramref name="path"/>, or null when none is registered.</summary>
    public static Template? Load(string path) => templates.GetValueOrDefault(path);

    internal static void Reset() => templates.Clear();
}
