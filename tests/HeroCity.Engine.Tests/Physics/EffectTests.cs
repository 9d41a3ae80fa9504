/*
 * Steps the whole engine and checks two effects that lean on physics: particles that collide, and
 * the ground height used for shadows. The particle tests fire a straight, fast jet at a box and
 * read callback logs on both sides. The shadow test calls the RenderSettings.groundHeight delegate
 * directly, with no step in between.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.PhysicsTests;

public class EffectTests : PhysicsTest
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Particles_that_collide_report_hits_to_both_objects_and_stop_there(bool collide, bool targetIsTrigger)
    {
        var nozzle = new GameObject("nozzle");
        var ps = nozzle.AddComponent<ParticleSystem>();
        ps.shapeAngle = 0f;
        ps.shapeRadius = 0f;
        ps.startSpeed = 20f;
        ps.startLifetime = 2f;
        ps.emissionRate = 30f;
        ps.collision.enabled = collide;
        var nozzleLog = nozzle.AddComponent<Log>();
        var target = Box("target", new Vector3(0f, 0f, 5f), trigger: targetIsTrigger);
        var targetLog = Listen(target);
        EngineLoop.Step(60, 1f / 60f);

        // Sixty frames are one second, so about 30 particles leave at 30 per second and more than
        // 10 hits is a loose floor.
        var hits = collide && !targetIsTrigger;
        Assert.Equal(hits, targetLog.Count("particle nozzle") > 10);
        Assert.Equal(hits, nozzleLog.Count("particle target") > 10);
        // The unit box at z 5 has its near face at 4.5. Stopped particles stay within 4.6, while
        // free ones at speed 20 get well beyond it.
        Assert.Equal(hits, ps.particles.ToArray().All(p => p.position.Z <= 4.6f));
    }

    [Fact]
    public void A_particle_hit_on_a_body_part_reaches_the_body_object()
    {
        var enemy = new GameObject("enemy");
        enemy.transform.position = new Vector3(0f, 0f, 5f);
        enemy.AddComponent<Rigidbody>().isKinematic = true;
        var enemyLog = enemy.AddComponent<Log>();
        // The torso has the collider but no Rigidbody or Log, so the hit must be passed up to the
        // parent that owns the body.
        var torso = new GameObject("torso");
        torso.transform.SetParent(enemy.transform, false);
        torso.AddComponent<BoxCollider>();
        var ps = new GameObject("nozzle").AddComponent<ParticleSystem>();
        ps.shapeAngle = 0f;
        ps.shapeRadius = 0f;
        ps.startSpeed = 20f;
        ps.collision.enabled = true;
        EngineLoop.Step(30, 1f / 60f);
        Assert.True(enemyLog.Count("particle nozzle") > 0);
    }

    [Fact]
    public void Shadows_find_the_top_of_static_ground_below()
    {
        Box("roof", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        Body(Box("crate", new Vector3(6f, 3f, 0f)), kinematic: true);
        Box("mist", new Vector3(-6f, 3f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var height = RenderSettings.groundHeight!;
        Assert.Equal(2f, height(new Vector3(0f, 5f, 0f)), 3);
        // The start height 1.9 is inside the roof, which spans 0 to 2, and the answer is still its
        // top.
        Assert.Equal(2f, height(new Vector3(0f, 1.9f, 0f)), 3);
        Assert.Equal(0f, height(new Vector3(6f, 5f, 0f)));
        Assert.Equal(0f, height(new Vector3(-6f, 5f, 0f)));
        Assert.Equal(0f, height(new Vector3(20f, 5f, 0f)));
    }
}
