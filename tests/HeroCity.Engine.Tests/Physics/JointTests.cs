using System.Numerics;

namespace HeroCity.Engine.Tests.PhysicsTests;

public class JointTests : PhysicsTest
{
    // A limb hanging from a kinematic anchor block by its top end, starting half a metre sideways of straight down.
    static (Rigidbody anchor, Rigidbody limb) Pendulum(float swingLimit = 180f)
    {
        var anchor = Body(Box("anchor", new Vector3(0f, 5f, 0f), new Vector3(0.6f)), kinematic: true);
        var limb = Body(Box("limb", new Vector3(0.5f, 4.3f, 0f), new Vector3(0.3f, 1f, 0.3f)));
        var joint = limb.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = anchor;
        joint.anchor = new Vector3(-0.5f, 0.7f, 0f);
        joint.swingLimit = swingLimit;
        return (anchor, limb);
    }

    [Fact]
    public void A_jointed_limb_swings_on_its_pivot_instead_of_falling()
    {
        var (_, limb) = Pendulum();
        var pivot = new Vector3(0f, 5f, 0f);
        var reach = Vector3.Distance(limb.position, pivot);
        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            Steps(1);
            Assert.InRange(Vector3.Distance(limb.position, pivot), reach - 0.05f, reach + 0.05f);
            lowest = MathF.Min(lowest, limb.position.Y);
        }

        // It swung through the bottom: below where it started, and it moved sideways past the pivot.
        Assert.True(lowest < 4.2f, $"lowest {lowest}");
    }

    [Fact]
    public void Jointed_limbs_overlapping_at_rest_do_not_push_each_other_while_other_bodies_still_collide()
    {
        Ground();
        var torso = Body(Box("torso", new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 1f, 0.4f)));
        var arm = Body(Box("arm", new Vector3(0.3f, 1.5f, 0f), new Vector3(0.3f, 1f, 0.3f)));
        var joint = arm.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = torso;
        joint.anchor = new Vector3(0f, 0.5f, 0f);
        var stranger = Body(Box("stranger", new Vector3(0f, 3f, 0f), new Vector3(0.5f)));
        Steps(2);

        // Deeply interpenetrating, yet nothing flung them apart; the stranger landed on top instead of passing through.
        Assert.True(arm.velocity.Length() < 1f && torso.velocity.Length() < 1f);
        Steps(150);
        Assert.InRange(torso.position.Y, 0.4f, 0.6f);
        Assert.True(stranger.position.Y > 1.1f, $"stranger at {stranger.position.Y}");
    }

    [Fact]
    public void A_joint_between_two_kinematic_bodies_waits_and_holds_once_the_limb_turns_dynamic()
    {
        var (_, limb) = Pendulum(swingLimit: 30f);
        limb.isKinematic = true;
        Steps(30);
        Assert.Equal(new Vector3(0.5f, 4.3f, 0f), limb.position);

        limb.isKinematic = false;
        Steps(150);
        var pivot = new Vector3(0f, 5f, 0f);
        var hang = Vector3.Normalize(limb.position - pivot);
        var start = Vector3.Normalize(new Vector3(0.5f, -0.7f, 0f));

        // The cone keeps the limb within 30 degrees (plus the solver's give) of where it started, short of straight down.
        Assert.InRange(MathF.Acos(Vector3.Dot(hang, start)) * 180f / MathF.PI, 0f, 34f);
    }
}
