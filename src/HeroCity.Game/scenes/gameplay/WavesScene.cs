using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The story's wave scene, loaded on top of the city in story mode. It holds no enemies until the story's waves
/// are built. Opened on its own (from the command line) it shows an empty lot under the sky instead of a blank screen.
/// </summary>
public static class WavesScene
{
    public const string Name = "Waves";
    public const int BuildIndex = 5;

    public static void Build(Scene scene)
    {
        var root = new GameObject("Waves");
        if (SceneManager.GetActiveScene().name != scene.name)
        {
            return;
        }

        DaylightLook.Apply(0.004f, 50f, 35f);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.SetParent(root.transform, false);
        camera.transform.position = new Vector3(0f, 8f, -18f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().farClipPlane = 400f;
        var lot = Primitives.Create(PrimitiveType.Plane, "Empty Lot", Color.Hex("#9AA5B1"), root.transform, Vector3.Zero, new Vector3(6f, 1f, 6f));
        lot.GetComponent<MeshRenderer>()!.material.mainTexture = TextureKeys.Pavement;
        lot.GetComponent<MeshRenderer>()!.material.mainTextureScale = new Vector2(12f, 12f);
    }
}
