using System.Numerics;

namespace HeroCity.Engine;

/// <summary>Ground height for blob shadows: a short downward ray against static solid geometry (the plane y = 0 when nothing is below).</summary>
internal static class GroundProbe
{
    const float Lift = 0.25f;
    const float Reach = 60f;

    internal static float Height(Vector3 foot)
    {
        var from = foot + new Vector3(0f, Lift, 0f);
        return PhysicsQueries.Ray(from, -Vector3.UnitY, Reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, out var hit)
            ? hit.point.Y
            : 0f;
    }
}
