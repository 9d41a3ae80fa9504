using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>
/// Applies the graphics setting at start and, while it is automatic, watches the first seconds of frames: a
/// machine whose frames come slowly (a software renderer, a weak GPU) steps down a level, at most to low.
/// </summary>
public sealed class GraphicsAutoTuner : Behaviour
{
    /// <summary>Frames slower than this (median of a window) step the level down.</summary>
    public const float SlowFrameSeconds = 1f / 40f;

    /// <summary>Frames measured in one window, after the first frames of a scene are let pass.</summary>
    public const int WindowFrames = 120;
    const int SettleFrames = 30;

    readonly float[] frames = new float[WindowFrames];
    int seen;

    /// <summary>Still measuring (automatic, and not yet settled or at the lowest level).</summary>
    public bool measuring { get; private set; }

    protected override void Awake()
    {
        GraphicsQuality.AutomaticLevel = GraphicsQuality.FromMemory();
        GraphicsQuality.AutomaticSteppedDown = false;
        GraphicsQuality.ApplySaved();
        measuring = GraphicsQuality.Saved == GraphicsChoice.Automatic && GraphicsQuality.AutomaticLevel > GraphicsChoice.Low;
    }

    protected override void Update()
    {
        if (!measuring)
        {
            return;
        }

        // The player chose a level: the choice stands.
        if (GraphicsQuality.Saved != GraphicsChoice.Automatic)
        {
            measuring = false;
            return;
        }

        seen++;
        if (seen <= SettleFrames)
        {
            return;
        }

        frames[seen - SettleFrames - 1] = Time.unscaledDeltaTime;
        if (seen < SettleFrames + WindowFrames)
        {
            return;
        }

        Array.Sort(frames);
        var median = frames[WindowFrames / 2];
        seen = 0;
        if (median > SlowFrameSeconds)
        {
            GraphicsQuality.AutomaticLevel--;
            GraphicsQuality.AutomaticSteppedDown = true;
            GraphicsQuality.ApplySaved();
            Debug.Log($"Graphics: frames take {median * 1000f:0} ms, stepping down to {GraphicsQuality.AutomaticLevel}.");
        }

        measuring = median > SlowFrameSeconds && GraphicsQuality.AutomaticLevel > GraphicsChoice.Low;
    }
}
