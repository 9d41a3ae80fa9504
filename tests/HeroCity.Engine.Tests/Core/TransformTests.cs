/*
 * Checks the axis conventions of transforms, the Euler conversions, and how poses pass from parent
 * to child. Tests set a pose on one transform and read the derived values from it or its
 * descendants, comparing within a small tolerance because rotations go through floating-point
 * quaternions. The conventions are +Z forward, +Y up and +X right, with angles in degrees.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_forward_toward_right_and_pitch_looks_down()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        t.eulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 350f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Compares the rotations and not the three angles, since different angles can describe one
        // rotation: a roll of 350 equals one of -10.
        var e = Mathq.ToEuler(Mathq.Euler(x, y, z));
        Assert.True(Mathq.Angle(Mathq.Euler(x, y, z), Mathq.Euler(e)) < 0.01f, $"{e}");
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 0, 0);
        child.SetParent(parent, true);
        parent.position = new Vector3(0, 5, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        // Reparenting kept the child at (1, 0, 0) from the parent. A yaw of 90 turns +X into -Z,
        // giving (0, 0, -1), and the parent's position adds 5 in height.
        Near(new Vector3(0, 5, -1), child.position);

        child.SetParent(null, true);
        Near(new Vector3(0, 5, -1), child.position);
        // Without a parent the child must be listed among its scene's roots again.
        Assert.Contains(child.gameObject, child.gameObject.scene.GetRootGameObjects());
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
        Near(Vector3.UnitX, t.right);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_child()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // "b" is already under "a", so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void A_deep_chain_stays_right_and_reports_each_change_however_often_its_root_moves_between_reads()
    {
        var root = new GameObject("root").transform;
        var middle = new GameObject("middle").transform;
        var leaf = new GameObject("leaf").transform;
        middle.SetParent(root);
        leaf.SetParent(middle);
        leaf.localPosition = new Vector3(0f, 0f, 1f);

        for (var move = 1; move <= 4; move++)
        {
            var seen = leaf.version;

            // Move twice without reading anything below the root; the second walk stops at the dirty middle.
            root.position = new Vector3(move, 0f, 0f);
            root.SetPositionAndRotation(new Vector3(move, 2f, 0f), Mathq.Euler(0f, 90f * move, 0f));

            Assert.NotEqual(seen, leaf.version);
            // The leaf sits 1 in front of the root. For move 1 the yaw of 90 points that at +X, so
            // the leaf is at (1, 2, 0) + (1, 0, 0) = (2, 2, 0).
            var expected = new Vector3(move, 2f, 0f) + Vector3.Transform(Vector3.UnitZ, Mathq.Euler(0f, 90f * move, 0f));
            Assert.True(Vector3.Distance(expected, leaf.position) < 1e-5f, $"leaf at {leaf.position}, expected {expected}");
        }
    }
}
