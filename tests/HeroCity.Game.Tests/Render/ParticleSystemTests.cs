/*
 * Checks the particle system's emission, pool limit, one-shot ending, gravity and memory use by
 * driving simulated time rather than waiting on a clock. The tests build their system through
 * Make, which hands it over stopped and empty after applying the test's settings. Time then moves
 * either through EngineLoop.Advance, which runs the engine, or through Simulate, which steps the
 * one system directly.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.Render;

public class ParticleSystemTests : GameTest
{
    /// <summary>
    /// Stopping and clearing come before the setup, so a setup that calls Play is not undone and
    /// particle counts start from zero.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Effect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Stop(clear: true);
        setup(ps);
        return ps;
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_and_particles_die_after_their_lifetime()
    {
        var ps = Make(p =>
        {
            p.emissionRate = 20f;
            p.startLifetime = 0.5f;
            p.Play();
        });

        EngineLoop.Advance(0.25f);
        // 20 per second for 0.25 s gives 5 particles; the range allows one either way for step
        // rounding.
        Assert.InRange(ps.particleCount, 4, 6);
        ps.Stop();
        Assert.False(ps.isEmitting);
        EngineLoop.Advance(0.7f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Emit_works_while_stopped_and_never_exceeds_the_maximum()
    {
        var ps = Make(p => p.maxParticles = 50);
        ps.Emit(30);
        Assert.Equal(30, ps.particleCount);
        ps.Emit(30);
        Assert.Equal(50, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_one_shot_system_stops_after_its_duration_once_its_particles_are_gone()
    {
        var ps = Make(p =>
        {
            p.looping = false;
            p.duration = 0.5f;
            p.startLifetime = 0.3f;
            p.emissionRate = 30f;
            p.Play();
        });

        EngineLoop.Advance(0.4f);
        Assert.True(ps.isEmitting);
        // Now 0.6 s in, past the 0.5 s duration. Particles born near 0.5 s live until about 0.8 s,
        // so some must remain here and none at 1.1 s.
        EngineLoop.Advance(0.2f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.particleCount > 0);
        EngineLoop.Advance(0.5f);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    public void Particles_start_at_the_emitter_and_gravity_pulls_them_down(ParticleShape shape)
    {
        var ps = Make(p =>
        {
            p.shape = shape;
            p.shapeRadius = 0.5f;
            p.boxSize = Vector3.One;
            p.startSpeed = 0f;
            p.gravityModifier = 1f;
            p.startLifetime = 10f;
        });
        ps.transform.position = new Vector3(5f, 10f, 0f);
        ps.Emit(20);
        foreach (var p in ps.particles)
        {
            // The farthest start is a corner of the unit box, √0.75 ≈ 0.87 from its centre, hence
            // 0.9.
            Assert.True(Vector3.Distance(p.position, ps.transform.position) <= 0.9f);
        }

        ps.Simulate(1f);
        foreach (var p in ps.particles)
        {
            Assert.InRange(p.velocity.Y, -9.82f, -9.8f);
        }
    }

    [Fact]
    public void Simulating_a_full_pool_allocates_nothing()
    {
        var ps = Make(p =>
        {
            p.maxParticles = 100;
            p.emissionRate = 500f;
            p.startLifetime = 0.2f;
            p.Play();
        });
        // Half a second of warm-up fills the pool (500 per second × 0.2 s = 100, the maximum), so
        // first-use allocations fall outside the measurement.
        for (var i = 0; i < 30; i++)
        {
            ps.Simulate(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            ps.Simulate(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
