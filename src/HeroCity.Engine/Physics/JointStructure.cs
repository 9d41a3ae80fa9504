/*
 * Keeps one Jitter ball socket, plus a cone when the swing is limited, for each registered joint
 * whose two bodies both exist. Sync compares the bodies a joint has now with the pair its
 * constraints were built on (builtFor, builtTo), then drops or builds to match. A null socket
 * means nothing is built, and the other methods rely on that. Forget is for a body that leaves the
 * world, Reset for starting over with no joints.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace HeroCity.Engine;

/// <summary>
/// Makes and drops the Jitter constraints of <see cref="CharacterJoint"/>s as their bodies come and go, and groups
/// the bodies a chain of collision-free joints links (the contact filter drops pairs of one group).
/// </summary>
internal static class JointStructure
{
    static readonly List<CharacterJoint> joints = new(32);
    static int nextGroup;

    internal static void Register(CharacterJoint joint) => joints.Add(joint);

    internal static void Reset()
    {
        joints.Clear();
        // Numbers restart at 1, because Group increments before use and 0 means a body is in no
        // group.
        nextGroup = 0;
    }

    /// <summary>Jitter removes a body's constraints with it; forget ours so they are neither used nor removed twice.</summary>
    /// <summary>Whether some joint is built on <paramref name="body"/>.</summary>
    internal static bool Holds(RigidBody body)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            if (ReferenceEquals(joints[i].builtFor, body) || ReferenceEquals(joints[i].builtTo, body))
            {
                return true;
            }
        }

        return false;
    }

    internal static void Forget(RigidBody body)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (ReferenceEquals(j.builtFor, body) || ReferenceEquals(j.builtTo, body))
            {
                // Only references are cleared and the world is not called. With the socket null,
                // the next Sync builds the joint again if both bodies are present.
                j.socket = null;
                j.cone = null;
                j.builtFor = null;
                j.builtTo = null;
            }
        }
    }

    internal static void Sync(World w)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var own = j.IsLive ? j.gameObject.GetComponent<Rigidbody>()?.body : null;
            var other = j.IsLive ? j.connectedBody?.body : null;
            var wanted = own is not null && other is not null && !ReferenceEquals(own, other);
            // A swapped body counts as a mismatch, so the old constraints go here and the test
            // below rebuilds on the new pair in the same pass.
            if (j.socket is not null && (!wanted || !ReferenceEquals(own, j.builtFor) || !ReferenceEquals(other, j.builtTo)))
            {
                Drop(w, j);
            }

            if (wanted && j.socket is null)
            {
                Build(w, j, own!, other!);
            }
        }

        // Left until after the loop, so indexes stay valid and a destroyed joint still gets its
        // chance to drop its constraints.
        joints.RemoveAll(static j => j.isDestroyed);
    }

    static void Drop(World w, CharacterJoint j)
    {
        w.Remove(j.socket!);
        if (j.cone is not null)
        {
            w.Remove(j.cone);
        }

        j.socket = null;
        j.cone = null;
        j.builtFor = null;
        j.builtTo = null;
    }

    static void Build(World w, CharacterJoint j, RigidBody own, RigidBody other)
    {
        var pivot = j.transform.TransformPoint(j.anchor);
        j.socket = w.CreateConstraint<BallSocket>(other, own);
        j.socket.Initialize(pivot);

        // The limb's own direction from the pivot is the axis its tilt is measured from.
        var axis = (Vector3)own.Position - pivot;
        // Normalizing a near-zero vector would give NaN or noise, so a body centred within 0.0001
        // of the pivot uses straight up.
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        // A limit of 180 degrees or more allows every tilt, so no cone is made and j.cone stays
        // null.
        if (j.swingLimit < 180f)
        {
            j.cone = w.CreateConstraint<ConeLimit>(other, own);
            j.cone.Initialize(axis, AngularLimit.FromDegree(0f, j.swingLimit));
        }

        j.builtFor = own;
        j.builtTo = other;
        if (!j.enableCollision)
        {
            // Both tags must hold their Rigidbody, or these casts fail.
            Group((Rigidbody)own.Tag!, (Rigidbody)other.Tag!);
        }
    }

    static void Group(Rigidbody a, Rigidbody b)
    {
        if (a.jointGroup == 0 && b.jointGroup == 0)
        {
            a.jointGroup = b.jointGroup = ++nextGroup;
        }
        else if (a.jointGroup == 0 || b.jointGroup == 0)
        {
            // One side is 0, so the larger number is the existing group: 0 and 3 make both 3.
            a.jointGroup = b.jointGroup = Math.Max(a.jointGroup, b.jointGroup);
        }
        else if (a.jointGroup != b.jointGroup)
        {
            // Two groups merge into a's: with a in 1 and b in 2, every listed body in 2 moves to
            // 1. The old number is copied first because b's own label can change during the loop.
            var from = b.jointGroup;
            var bodies = PhysicsWorld.Rigidbodies;
            for (var i = 0; i < bodies.Count; i++)
            {
                if (bodies[i].jointGroup == from)
                {
                    bodies[i].jointGroup = a.jointGroup;
                }
            }
        }
    }
}
