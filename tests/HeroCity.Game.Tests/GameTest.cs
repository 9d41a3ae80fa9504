using HeroCity.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace HeroCity.Game.Tests;

/// <summary>Base of game tests: a freshly reset engine and game, one test at a time.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        EngineReset.ResetAll();
        ParkedServices.Install();
    }

    public virtual void Dispose()
    {
        EngineReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}
