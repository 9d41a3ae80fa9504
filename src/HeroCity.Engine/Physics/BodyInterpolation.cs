using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Draws interpolated bodies between their last two fixed-step poses. After the fixed steps of a frame their
/// transforms take the blended pose (so Update, LateUpdate cameras and drawing all see smooth motion); after
/// drawing they go back to the simulated pose, so the next fixed steps start from the truth. What game code changes
/// in between (the position, the rotation or both) is kept and carried into the body at the next step.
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

            rb.Show(t, Vector3.Lerp(rb.previousPosition, rb.currentPosition, alpha), Quaternion.Slerp(rb.previousRotation, rb.currentRotation, alpha));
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
                rb.Show(t, rb.currentPosition, rb.currentRotation);
                continue;
            }

            // Game code moved or turned it while drawn blended: keep what it changed, put back the rest, and let
            // the body follow now so the next frames blend from there.
            if (!Rigidbody.Moved(t.position, rb.shownPosition))
            {
                t.position = rb.currentPosition;
                rb.shownPosition = rb.currentPosition;
            }

            if (!Rigidbody.Turned(t.rotation, rb.shownRotation))
            {
                t.rotation = rb.currentRotation;
                rb.shownRotation = rb.currentRotation;
            }

            WorldMotion.Follow(rb, rb.body, t, byVelocity: true);
        }
    }
}
