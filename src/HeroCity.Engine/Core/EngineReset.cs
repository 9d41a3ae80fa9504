namespace HeroCity.Engine;

/// <summary>Puts every static of the engine (and, through <see cref="Resetting"/>, of the game) back to its start state.</summary>
public static class EngineReset
{
    /// <summary>Raised after the engine's own statics are reset; game assemblies hook their statics here.</summary>
    public static event Action? Resetting;

    /// <summary>Resets everything (between tests). The scene build list stays registered.</summary>
    public static void ResetAll()
    {
        Routines.Reset();
        Invokes.Reset();
        Runtime.Reset();
        SceneManager.Reset();
        EngineLoop.Reset();
        UiReset.Reset();
        TweenRunner.Reset();
        Animators.Reset();
        Time.Reset();
        Application.Reset();
        StartupWork.Reset();
        Machine.Reset();
        Screen.Reset();
        QualitySettings.Reset();
        LinkOpener.Reset();
        Toast.Reset();
        AudioSettings.Reset();
        RenderReset.ResetAll();
        PhysicsWorld.Reset();
        NavMesh.Reset();
        PlayerPrefs.ResetForTests();
        Random.InitState(12345);
        Resetting?.Invoke();
    }
}
