/*
 * Fires one rocket at a wall and records, through the launcher's two rules, what it touched and
 * what its blast reached. The scene is built around the 20-unit radius, so the lists of names show
 * on which side of the limit each object fell.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Weapons;

namespace HeroCity.Game.Tests.Kits;

public class RocketTests : GameTest
{
    static GameObject Ball(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        return go;
    }

    [Fact]
    public void A_rocket_touching_a_wall_runs_the_contact_rule_then_blasts_everything_within_20_units_and_nothing_beyond()
    {
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 12.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 6f, 1f);

        // The rocket strikes the wall's face at about (0, 1, 12); distances below are to the balls' surfaces.
        Ball("Near", new Vector3(8f, 1f, 11f));
        // With a radius of 0.5 its surface is 18.8 units from the impact, inside the blast; the
        // next ball's is 20.5 away, just outside.
        Ball("Edge", new Vector3(19.3f, 1f, 12f));
        Ball("Beyond", new Vector3(21f, 1f, 12f));
        Ball("Far", new Vector3(-30f, 1f, 12f));
        EngineLoop.Step(1);

        var launcherObject = new GameObject("Launcher");
        launcherObject.transform.position = new Vector3(0f, 1f, 0f);
        var launcher = launcherObject.AddComponent<WeaponLauncher>();
        var contacts = new List<string>();
        var blasted = new List<string>();
        launcher.contactRule = go => contacts.Add(go.name);
        launcher.explosionRule = go => blasted.Add(go.name);

        var rocket = launcher.Shoot()!;
        Assert.Equal(20f, rocket.explosionRadius);
        EngineLoop.Advance(2f);

        Assert.True(rocket.exploded);
        Assert.Equal(["Wall"], contacts);
        // Sorted by name, because the order in which the blast finds objects is not part of the
        // rule. The wall is in both lists: being touched does not spare it the blast.
        Assert.Equal(["Edge", "Near", "Wall"], blasted.Order());
    }
}
