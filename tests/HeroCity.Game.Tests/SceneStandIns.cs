using HeroCity.Engine;

namespace HeroCity.Game.Tests;

/// <summary>Plain stand-ins for the scenes a scene under test leaves for, where the build has none of its own.</summary>
public static class SceneStandIns
{
    /// <summary>Registers an empty scene under each name not registered yet, at build indices 1, 2, … in order.</summary>
    public static void Register(params string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (!SceneManager.IsRegistered(names[i]))
            {
                var name = names[i];
                SceneManager.Register(new SceneDefinition(name, 1 + i, _ => new GameObject("Arrived in " + name)));
            }
        }
    }
}
