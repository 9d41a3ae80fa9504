using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>The city's full traffic among the fights of open world.</summary>
public class GameplayTrafficTests : GameplaySceneTest
{
    /// <summary>A car's footprint on the ground (centre, half extents along its own axes, those axes) and its height range.</summary>
    readonly record struct Footprint(Vector2 Centre, Vector2 Half, Vector2 Side, Vector2 Ahead, float Bottom, float Top)
    {
        public static Footprint Of(BoxCollider box)
        {
            var t = box.transform;
            var centre = t.TransformPoint(box.center);
            var ahead = Vector2.Normalize(new Vector2(t.forward.X, t.forward.Z));
            return new(new Vector2(centre.X, centre.Z), new Vector2(box.size.X, box.size.Z) * 0.5f, new Vector2(ahead.Y, -ahead.X), ahead,
                centre.Y - (box.size.Y * 0.5f), centre.Y + (box.size.Y * 0.5f));
        }

        // Separating axes of two rectangles: no gap along any of the four edges' normals means they overlap.
        public bool Overlaps(Footprint o)
        {
            if (Bottom >= o.Top || o.Bottom >= Top)
            {
                return false;
            }

            var d = o.Centre - Centre;
            foreach (var axis in (ReadOnlySpan<Vector2>)[Side, Ahead, o.Side, o.Ahead])
            {
                var reach = Reach(axis) + o.Reach(axis);
                if (MathF.Abs(Vector2.Dot(d, axis)) >= reach)
                {
                    return false;
                }
            }

            return true;
        }

        float Reach(Vector2 axis) => (Half.X * MathF.Abs(Vector2.Dot(Side, axis))) + (Half.Y * MathF.Abs(Vector2.Dot(Ahead, axis)));
    }

    static BoxCollider[] CarBodies() =>
        [.. Object.FindObjectsOfType<Movement>().Where(m => m.gameObject.activeInHierarchy).Select(m => m.GetComponent<BoxCollider>()!)];

    [Fact]
    public void Five_minutes_of_open_world_never_have_two_cars_inside_each_other()
    {
        StartRun(mode: 1, launches: 1);
        HeroMotor.health.isImmortal = true;
        Run(15f);
        var cars = CarBodies();
        Assert.Equal(VehicleSpawnerCount(), cars.Length);
        var start = cars.Select(c => c.transform.position).ToArray();
        var travelled = new float[cars.Length];

        for (var t = 0f; t < 300f; t += 0.1f)
        {
            Run(0.1f);
            var prints = cars.Select(Footprint.Of).ToArray();
            for (var i = 0; i < prints.Length; i++)
            {
                travelled[i] += Vector3.Distance(start[i], cars[i].transform.position);
                start[i] = cars[i].transform.position;
                for (var j = i + 1; j < prints.Length; j++)
                {
                    Assert.False(prints[i].Overlaps(prints[j]), $"{cars[i].name} and {cars[j].name} overlap after {t + 15f:0.0} s");
                }
            }
        }

        // Every car kept driving: a jam would pass the test by standing still.
        Assert.All(travelled, d => Assert.True(d > 300f, $"a car drove only {d:0} m in five minutes"));
    }

    static int VehicleSpawnerCount() => Object.FindObjectOfType<VehicleSpawner>()!.numberOfVehicles;
}
