using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>A car's body, cabin and lights are drawn as one shell that keeps their colours and rides with the car.</summary>
public class CarShellTests : GameTest
{
    static readonly Color Paint = Color.Hex("#F4C430");

    [Fact]
    public void Cars_of_one_template_share_a_shell_with_every_colour_of_their_parts_and_it_drives_with_them()
    {
        GameObject first = null!, second = null!;
        TrafficWorld.Load(() =>
        {
            var template = CarModel.Template("Taxi", CarShape.Taxi, Paint, RoadType.MainRoad);
            first = Object.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            second = Object.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
            var movement = first.GetComponent<Movement>()!;
            movement.wayPoint = TrafficWorld.Path(new Vector3(0f, 0f, 40f), new Vector3(40f, 0f, 40f));
        });

        MeshRenderer[] Shell(GameObject car) => car.transform.Find("Shell")!.GetComponentsInChildren<MeshRenderer>();
        var shell = Shell(first);
        Assert.Equal(2, shell.Length);
        Assert.Equal(10, first.GetComponentsInChildren<MeshRenderer>().Length);
        Assert.Equal(shell.Select(r => r.mesh), Shell(second).Select(r => r.mesh));
        Assert.Equal(shell.Select(r => r.material), Shell(second).Select(r => r.material));

        // Paint, glass, trim, tail lights and the taxi sign in the plain look; the headlights glow in the other.
        var plain = shell.Single(r => r.material.emission == Color.black).mesh!.colors!.Distinct().ToArray();
        Assert.Contains(Paint, plain);
        Assert.Contains(Color.Hex("#26333F"), plain);
        Assert.Contains(Color.Hex("#D62828"), plain);
        Assert.Contains(Color.Hex("#FFFFFF"), plain);
        Assert.Equal(Color.Hex("#8A8060"), shell.Single(r => r.material.emission != Color.black).material.emission);

        // Round the corner and on: the shell stays on the car's own box, the lights at its ends.
        EngineLoop.Advance(5f);
        var box = first.GetComponent<BoxCollider>()!.bounds;
        var onCar = new Bounds(box.center, box.size + new Vector3(0.5f));
        Assert.True(Vector3.Distance(first.transform.position, Vector3.Zero) > 20f, "the car never drove");
        foreach (var r in shell)
        {
            Assert.True(onCar.Contains(r.bounds.center), $"{r.name} at {r.bounds.center} is off the car at {box.center}");
        }
    }
}
