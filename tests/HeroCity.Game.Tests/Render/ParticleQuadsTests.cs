/*
 * Checks how ParticleQuads.Fill turns the particles of the systems in view into flat arrays of
 * positions and colours. LookingDownZ sets the screen size and places a camera at the origin, and
 * Burst makes a system with a known number of particles. The tests advance the engine, fill the
 * batch and compare it with the particles themselves, both for systems in view and for systems
 * that must be left out.
 */
using System.Numerics;
using HeroCity.App;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.Render;

/// <summary>How the frame's particles become one batch of quads: every live particle of a seen system, none of an unseen one.</summary>
public class ParticleQuadsTests : GameTest
{
    const float Far = 500f;

    static Camera LookingDownZ()
    {
        Screen.width = 1280;
        Screen.height = 720;
        return new GameObject("Eye").AddComponent<Camera>();
    }

    static ParticleSystem Burst(Vector3 at, int count)
    {
        var go = new GameObject("Effect");
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        // Clears whatever the new system may already hold, so that the count is just what Emit
        // adds. The 5 s lifetime outlasts the short advances in these tests, so none of the
        // particles die before the check.
        ps.Stop(clear: true);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1f;
        ps.startSpeed = 2f;
        ps.startSize = 0.3f;
        ps.startLifetime = 5f;
        ps.startColor = new Color(1f, 0.5f, 0.25f, 1f);
        ps.maxParticles = 5000;
        ps.Emit(count);
        return ps;
    }

    /// <summary>
    /// The stride starts again for each system: every third of 400 particles gives 134, every third
    /// of 300 gives 100, together 234.
    /// </summary>
    [Theory]
    [InlineData(1, 700)]
    [InlineData(3, 234)]
    public void Every_drawn_particle_of_the_systems_in_view_lands_in_one_batch(int stride, int expected)
    {
        var camera = LookingDownZ();
        Burst(new Vector3(0f, 0f, 10f), 400);
        var second = Burst(new Vector3(3f, 1f, 20f), 300);
        EngineLoop.Advance(0.1f);
        var quads = new ParticleQuads();

        quads.Fill(ParticleSystem.All, camera, stride, 1f, Far, 0f);

        Assert.Equal(expected, quads.Count);
        // A quad takes four corners of three coordinates, hence 12 floats, and four colours of
        // four bytes, hence 16.
        Assert.Equal(expected * 12, quads.Positions.Length);
        Assert.Equal(expected * 16, quads.Colors.Length);

        // The second system's first particle: its quad's corners sit round it, in its colour of the moment.
        var p = second.particles[0];
        // The second system's quads follow the first's 400 or 134, so its first float is at 4800
        // or 1608.
        var at = (stride == 1 ? 400 : 134) * 12;
        var corners = quads.Positions.Slice(at, 12).ToArray();
        // Floats 0 to 2 and 6 to 8 are opposite corners, so their mean is the quad's centre.
        var middle = (new Vector3(corners[0], corners[1], corners[2]) + new Vector3(corners[6], corners[7], corners[8])) * 0.5f;
        Assert.True(Vector3.Distance(p.position, middle) < 1e-4f, $"quad centred at {middle}, particle at {p.position}");
        Assert.Equal(p.size, corners[3] - corners[0], 3);
        var colour = second.ColorAt(p.progress);
        // Dividing by 12 gives the quad's number again; with stride 3 that is 134, and its first
        // alpha byte is at 134 * 16 + 3 = 2147.
        Assert.Equal((byte)(colour.a * 255f), quads.Colors[(at / 12 * 16) + 3]);
    }

    /// <summary>
    /// In the last case a shape radius of 1 at 300 units is about 0.003 per unit, far under the
    /// 0.05 asked for; from 5 units away it is 0.2 and passes.
    /// </summary>
    [Theory]
    [InlineData("behind the eye", 0f, -20f, 0f)]
    [InlineData("beyond the far plane", 0f, 900f, 0f)]
    [InlineData("far off to the side", 400f, 20f, 0f)]
    [InlineData("too small to see", 0f, 300f, 0.05f)]
    public void A_system_out_of_sight_adds_no_quads_but_goes_on_simulating(string where, float x, float z, float minRadiusPerMetre)
    {
        var camera = LookingDownZ();
        var unseen = Burst(new Vector3(x, 0f, z), 50);
        unseen.emissionRate = 100f;
        unseen.Play();
        var quads = new ParticleQuads();
        var before = unseen.particles[0].position;
        var count = unseen.particleCount;

        EngineLoop.Advance(0.2f);
        quads.Fill(ParticleSystem.All, camera, 1, 1f, Far, minRadiusPerMetre);

        Assert.True(quads.Count == 0, where);
        Assert.Equal(1, quads.SystemsSkipped);
        Assert.True(unseen.particleCount > count, "still emitting");
        Assert.NotEqual(before, unseen.particles[0].position);

        // Turned towards it (and near enough), it is drawn whole.
        camera.transform.position = new Vector3(x, 0f, z - 5f);
        camera.transform.rotation = Quaternion.Identity;
        quads.Fill(ParticleSystem.All, camera, 1, 1f, Far, minRadiusPerMetre);
        Assert.Equal(unseen.particleCount, quads.Count);
    }
}
