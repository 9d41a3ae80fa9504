/*
 * Checks when trigger callbacks are sent and to whom. Most tests place a trigger volume and a
 * mover, attach logs, change something and run whole fixed steps, since the events come out of the
 * step and not out of the change. Together they pin the rules: at least one side needs a
 * Rigidbody, leaving by motion sends an exit but leaving by removal doesn't, and a child's trigger
 * also reports to the object that owns the body.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.PhysicsTests;

public class TriggerTests : PhysicsTest
{
    public enum Pair
    {
        KinematicInStatic,
        DynamicInStatic,
        KinematicInKinematic,
        StaticInStatic,
    }

    /// <summary>A trigger volume at the origin and a mover 5 units away along X.</summary>
    (BoxCollider volume, BoxCollider mover, Rigidbody? body) Build(Pair pair)
    {
        // The volume spans -1 to 1 and the mover starts at 4.5 to 5.5 on X, so they are clear of
        // each other until a test moves one.
        var volume = Box("volume", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var mover = Box("mover", new Vector3(5f, 0f, 0f));
        if (pair == Pair.KinematicInKinematic)
        {
            Body(volume, kinematic: true);
        }

        // StaticInStatic takes the default arm and gets no Rigidbody, which is why the returned
        // body may be null.
        var body = pair switch
        {
            Pair.KinematicInStatic or Pair.KinematicInKinematic => Body(mover, kinematic: true),
            Pair.DynamicInStatic => Body(mover, gravity: false),
            _ => null,
        };
        return (volume, mover, body);
    }

    static void MoveTo(BoxCollider mover, Rigidbody? body, Vector3 p)
    {
        // A kinematic body is moved by a request that the next step carries out. A dynamic body,
        // or a null one, fails this pattern and has its transform written directly.
        if (body is { isKinematic: true })
        {
            body.MovePosition(p);
        }
        else
        {
            mover.transform.position = p;
        }
    }

    [Theory]
    [InlineData(Pair.KinematicInStatic)]
    [InlineData(Pair.DynamicInStatic)]
    [InlineData(Pair.KinematicInKinematic)]
    public void Enter_stay_and_exit_reach_both_objects(Pair pair)
    {
        var (volume, mover, body) = Build(pair);
        var volumeLog = Listen(volume);
        var moverLog = Listen(mover);
        moverLog.enabled = false; // disabled behaviours are told too
        Steps(2);
        Assert.Empty(volumeLog.lines);

        MoveTo(mover, body, Vector3.Zero);
        Steps(1);
        // The step that finds the overlap sends enter alone; stay starts with the step after it,
        // so the three steps below give exactly three stays.
        Assert.Equal(["volume: enter mover"], volumeLog.lines);
        Assert.Equal(["mover: enter volume"], moverLog.lines);

        Steps(3);
        Assert.Equal(3, volumeLog.Count("stay mover"));
        Assert.Equal(3, moverLog.Count("stay volume"));

        MoveTo(mover, body, new Vector3(5f, 0f, 0f));
        // The second step shows that the exit isn't sent again once the pair has parted.
        Steps(2);
        Assert.Equal("volume: exit mover", volumeLog.lines[^1]);
        Assert.Equal(1, volumeLog.Count("exit"));
        Assert.Equal(1, moverLog.Count("exit volume"));
    }

    [Fact]
    public void Two_static_colliders_never_trigger()
    {
        var (volume, mover, _) = Build(Pair.StaticInStatic);
        var log = Listen(volume);
        // The boxes now overlap fully, so only the lack of a Rigidbody on both sides keeps the log
        // empty.
        mover.transform.position = Vector3.Zero;
        Steps(3);
        Assert.Empty(log.lines);
    }

    /// <summary>
    /// The first four take the mover away; DisableTrigger switches off the volume instead, so both
    /// sides of the pair are covered.
    /// </summary>
    public enum Removal
    {
        DestroyObject,
        DestroyCollider,
        DisableCollider,
        DeactivateObject,
        DisableTrigger,
    }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableTrigger)]
    public void Leaving_by_removal_sends_no_exit(Removal removal)
    {
        var (volume, mover, _) = Build(Pair.KinematicInStatic);
        mover.transform.position = Vector3.Zero;
        var volumeLog = Listen(volume);
        var moverLog = Listen(mover);
        // The pair must have entered before the removal, or the missing exit below would prove
        // nothing.
        Steps(2);
        Assert.Equal(1, volumeLog.Count("enter mover"));

        switch (removal)
        {
            case Removal.DestroyObject:
                Object.Destroy(mover.gameObject);
                break;
            case Removal.DestroyCollider:
                Object.Destroy(mover);
                break;
            case Removal.DisableCollider:
                mover.enabled = false;
                break;
            case Removal.DeactivateObject:
                mover.gameObject.SetActive(false);
                break;
            case Removal.DisableTrigger:
                volume.enabled = false;
                break;
        }

        Steps(3);
        Assert.Equal(0, volumeLog.Count("exit"));
        Assert.Equal(0, moverLog.Count("exit"));
        // Takes off the one enter from before the removal, so this demands that no further enter
        // came.
        Assert.Equal(0, volumeLog.Count("enter") - 1);
    }

    [Fact]
    public void Enabled_again_inside_enters_again()
    {
        var (volume, mover, _) = Build(Pair.KinematicInStatic);
        mover.transform.position = Vector3.Zero;
        var log = Listen(volume);
        Steps(1);
        // Switching the collider off drops the pair silently. The overlap found after it is
        // switched on again is therefore new: two enters and no exit.
        mover.enabled = false;
        Steps(1);
        mover.enabled = true;
        Steps(1);
        Assert.Equal(2, log.Count("enter mover"));
        Assert.Equal(0, log.Count("exit"));
    }

    [Fact]
    public void Triggers_do_not_push_and_falling_bodies_pass_through()
    {
        Ground();
        // The slab spans y 2.75 to 3.25, right across the crate's fall from 6. The crate should
        // pass through once and come to rest on the ground with its centre at 0.5.
        var slab = Box("slab", new Vector3(0f, 3f, 0f), new Vector3(6f, 0.5f, 6f), trigger: true);
        var log = Listen(slab);
        var crate = Box("crate", new Vector3(0f, 6f, 0f));
        Body(crate);
        Steps(150);
        Assert.Equal(1, log.Count("enter crate"));
        Assert.Equal(1, log.Count("exit crate"));
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Growing_and_turning_triggers_reach_what_they_now_cover()
    {
        var hero = Body(Box("hero", Vector3.Zero), kinematic: true);
        var beam = new GameObject("beam");
        beam.transform.SetParent(hero.transform, false);
        var ray = beam.AddComponent<BoxCollider>();
        ray.size = new Vector3(0.2f, 0.2f, 6f);
        // The centre is shifted by half the length, so the beam starts at the hero and covers z 0
        // to 6 instead of reaching out both ways.
        ray.center = new Vector3(0f, 0f, 3f);
        ray.isTrigger = true;
        var wave = new GameObject("wave").AddComponent<SphereCollider>();
        wave.isTrigger = true;
        wave.radius = 0.5f;
        Body(wave, kinematic: true);
        wave.transform.position = new Vector3(0f, 0f, -10f);
        var enemyLog = Listen(Box("enemy", new Vector3(4f, 0f, 0f)));
        var targetLog = Listen(Box("target", new Vector3(0f, 0f, -14f)));
        Steps(2);
        Assert.Empty(enemyLog.lines);

        // A quarter turn about Y swings the beam from +Z to +X, where it covers the enemy at x 3.5
        // to 4.5. Only the child's transform changes, so the step has to notice that without any
        // move of the body.
        beam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Steps(1);
        Assert.Equal(["enemy: enter beam"], enemyLog.lines);

        // From z -10 a radius of 0.5 reaches only -10.5; a radius of 4 reaches -14, past the
        // target's near face at -13.5.
        wave.radius = 4f;
        Steps(1);
        Assert.Equal(["target: enter wave"], targetLog.lines);
    }

    [Fact]
    public void A_child_trigger_of_a_body_also_tells_the_body_object()
    {
        var hero = Box("hero", new Vector3(5f, 0f, 0f));
        var body = Body(hero, kinematic: true);
        var reach = new GameObject("reach");
        reach.transform.SetParent(hero.transform, false);
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.radius = 2f;
        sphere.isTrigger = true;
        var heroLog = Listen(hero);
        Box("enemy", new Vector3(8f, 0f, 0f));
        Steps(1);
        // The sphere reaches x 7 and the enemy begins at 7.5. It does enclose the hero's own box,
        // so the empty log also shows that colliders of one body don't trigger each other.
        Assert.Empty(heroLog.lines);

        body.MovePosition(new Vector3(6.5f, 0f, 0f));
        Steps(1);
        Assert.Same(body, sphere.attachedRigidbody);
        // After the move the sphere reaches 8.5, but the hero's box ends at 7. The event can
        // therefore only come from the child, passed on to the hero.
        Assert.Equal(["hero: enter enemy"], heroLog.lines);
    }
}
