using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Draws interpolated bodies between their last two fixed-step poses. After the fixed steps of a frame their
/// transforms take the blended pose (so Update, LateUpdate cameras and drawing all see smooth motion); after
/// drawing they go back to the simulated pose, so the next fixed steps start from the truth. A transform that game
/// code moves in between is left alone.
/// </summary>
internal static class BodyInterpolation
{
    internal static void Apply()
    {
        var dt = Time.fixedDeltaTime;
        var alpha = dt > 0f ? (float)Math.Clamp((Time.timeAsDouble - PhysicsWorld.stepClock) / dt, 0.0, 1.0) : 1f;
        Physics.interpolationAlpha = alpha;
        var list = PhysicsWorld.Rigidbodies;
        for (var i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            if (rb.interpolation == RigidbodyInterpolation.None || rb.body is null || !rb.IsLive)
            {
                continue;
            }

            var t = rb.transform;
            if (t.version != rb.writtenVersion || (rb.previousPosition == rb.currentPosition && rb.previousRotation == rb.currentRotation))
            {
                continue;
            }

            t.SetPositionAndRotation(
                Vector3.Lerp(rb.previousPosition, rb.currentPosition, alpha),
                Quaternion.Slerp(rb.previousRotation, rb.currentRotation, alpha));
            rb.writtenVersion = t.version;
            rb.showingInterpolated = true;
        }
    }

    internal static void Restore()
    {
        var list = PhysicsWorld.Rigidbodies;
        for (var i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            if (!rb.showingInterpolated)
            {
                continue;
            }

            rb.showingInterpolated = false;
            if (rb.body is null || !rb.IsLive)
            {
                continue;
            }

            var t = rb.transform;
            if (t.version == rb.writtenVersion)
            {
                t.SetPositionAndRotation(rb.currentPosition, rb.currentRotation);
                rb.writtenVersion = t.version;
            }
        }
    }
}
