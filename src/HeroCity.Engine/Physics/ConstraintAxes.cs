/*
 * Converts frozen-axis flags to the opposite form, a mask of permitted motion, by starting from
 * all axes and clearing the partner of each frozen flag found in the table.
 */
using Jitter2.Dynamics;

namespace HeroCity.Engine;

/// <summary>Turns frozen axes into the motion Jitter allows.</summary>
internal static class ConstraintAxes
{
    static readonly (RigidbodyConstraints frozen, MotionAxes axis)[] pairs =
    [
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];

    internal static MotionAxes Allowed(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        foreach (var (frozen, axis) in pairs)
        {
            // Freezing rotation X and Z clears AngularX and AngularZ, leaving AngularY and the
            // linear axes free.
            if ((constraints & frozen) != 0)
            {
                axes &= ~axis;
            }
        }

        return axes;
    }
}
