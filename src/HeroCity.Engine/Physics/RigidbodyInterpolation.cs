namespace HeroCity.Engine;

/// <summary>Whether a body's transform is drawn between its last two simulated poses.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last fixed step.</summary>
    None,

    /// <summary>Between fixed steps the transform shows a blend of the last two poses, so motion is smooth at any frame rate.</summary>
    Interpolate,
}
