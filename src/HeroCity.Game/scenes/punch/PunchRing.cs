using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>The boxing ring the levels stand in: a raised floor with an apron, corner posts and ropes on three sides, on solid ground.</summary>
public static class PunchRing
{
    public const float FloorTop = 0.4f;
    public const float Half = 6f;

    static readonly Color Canvas = Color.Hex("#3E7CC9");
    static readonly Color Apron = Color.Hex("#23355C");
    static readonly Color Post = Color.Hex("#E0E4EA");
    static readonly Color Rope = Color.Hex("#FF4D6D");

    public static void Build(Vector3 centre)
    {
        // The plaza's floor for the ragdolls that fly out of the ring.
        var ground = new GameObject("Ground Collider");
        ground.transform.position = new Vector3(0f, -0.5f, 20f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var floor = Primitives.Create(PrimitiveType.Cube, "Ring Floor", Canvas, null, centre - new Vector3(0f, FloorTop * 0.5f, 0f), new Vector3(Half * 2f, FloorTop, Half * 2f));
        floor.AddComponent<BoxCollider>();
        Primitives.Create(PrimitiveType.Cube, "Ring Apron", Apron, null, centre - new Vector3(0f, FloorTop * 0.5f + 0.04f, 0f), new Vector3((Half * 2f) + 0.6f, FloorTop - 0.06f, (Half * 2f) + 0.6f));

        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                Primitives.Create(PrimitiveType.Cylinder, "Post", Post, null, centre + new Vector3(x * Half, 0.8f, z * Half), new Vector3(0.3f, 0.8f, 0.3f));
            }
        }

        // Ropes on the back and the sides; the side towards the camera stays open so nothing hides the enemies.
        for (var i = 0; i < 3; i++)
        {
            var y = 0.5f + (i * 0.45f);
            Primitives.Create(PrimitiveType.Cube, "Rope Back", Rope, null, centre + new Vector3(0f, y, Half), new Vector3(Half * 2f, 0.07f, 0.07f));
            Primitives.Create(PrimitiveType.Cube, "Rope Left", Rope, null, centre + new Vector3(-Half, y, 0f), new Vector3(0.07f, 0.07f, Half * 2f));
            Primitives.Create(PrimitiveType.Cube, "Rope Right", Rope, null, centre + new Vector3(Half, y, 0f), new Vector3(0.07f, 0.07f, Half * 2f));
        }
    }
}
