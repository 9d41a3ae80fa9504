using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Story;

/// <summary>
/// A short camera shot of its own: while shown, the camera glides from <see cref="from"/> to <see cref="to"/>
/// looking at <see cref="lookAt"/>, and when <see cref="duration"/> has passed, or the player skips it, it calls
/// <see cref="onFinished"/> once (the story's end of the scene).
/// </summary>
public sealed class CutScene : Behaviour
{
    public Transform lookAt = null!;
    public Vector3 lookOffset = new(0f, 1.2f, 0f);
    public Vector3 from;
    public Vector3 to;
    public float duration = 4f;

    /// <summary>The story's call at the end of the scene.</summary>
    public Action onFinished = null!;

    float elapsed;
    bool finished;

    /// <summary>Seconds shown so far.</summary>
    public float time => elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        finished = false;
        Frame(0f);
    }

    protected override void LateUpdate()
    {
        if (finished)
        {
            return;
        }

        elapsed += Time.deltaTime;
        Frame(Math.Clamp(elapsed / duration, 0f, 1f));
        if (elapsed >= duration)
        {
            Finish();
        }
    }

    /// <summary>Ends the scene at once, the same way as when it has played.</summary>
    public void Skip() => Finish();

    void Finish()
    {
        if (finished || !gameObject.activeInHierarchy)
        {
            return;
        }

        finished = true;
        onFinished();
    }

    void Frame(float t)
    {
        var eased = t * t * (3f - (2f * t));
        transform.position = Vector3.Lerp(from, to, eased);
        transform.LookAt(lookAt.position + lookOffset);
    }
}
