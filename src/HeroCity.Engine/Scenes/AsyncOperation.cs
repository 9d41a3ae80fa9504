namespace HeroCity.Engine;

/// <summary>
/// A scene load in the background. Progress climbs a slice per frame and holds at 0.9 while
/// <see cref="allowSceneActivation"/> is false; activation happens at the end of a frame.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(SceneDefinition scene, LoadSceneMode mode)
    {
        Scene = scene;
        Mode = mode;
    }

    internal SceneDefinition Scene { get; }

    internal LoadSceneMode Mode { get; }

    /// <summary>0 to 0.9 while preparing, 1 once the scene is active.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 until it is set true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once the scene is loaded and awake.</summary>
    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
