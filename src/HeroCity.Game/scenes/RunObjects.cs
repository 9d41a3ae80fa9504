using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>The objects created once per run, before the first scene, in this order.</summary>
public static class RunObjects
{
    public static void Create()
    {
        using var scope = new RunObjectScope();
    }

    /// <summary>Marks the start and end of run-object creation (placeholder for the list below).</summary>
    sealed class RunObjectScope : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
