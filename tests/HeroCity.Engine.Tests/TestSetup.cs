using HeroCity.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace HeroCity.Engine.Tests;

/// <summary>Base of engine tests: every test starts from a freshly reset engine and sees callback exceptions.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineReset.ResetAll();
        Runtime.RethrowCallbackExceptions = true;
    }

    public virtual void Dispose()
    {
        EngineReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}
