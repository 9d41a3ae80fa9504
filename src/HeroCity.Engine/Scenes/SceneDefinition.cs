namespace HeroCity.Engine;

/// <summary>A scene of the build: its name, build index and the builder that creates its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
