using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Story;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The story's missions, loaded on top of the city in story mode: the story controller, the four objectives with
/// their triggers and markers, the six enemy groups, the caged hostages, the cut-scenes and the resume points.
/// Opened on its own (from the command line) it starts the city in story mode, which brings it back on top.
/// </summary>
public static class WavesScene
{
    public const string Name = "Waves";
    public const int BuildIndex = 5;

    public static readonly Color ObjectiveColour = Color.Hex("#FFC93C");

    public static void Build(Scene scene)
    {
        if (SceneManager.GetActiveScene().name == scene.name)
        {
            ModeManager.ModeIndex = 0;
            LaunchOptions.ModeIndex = null;
            SceneManager.LoadScene(GameplayScene.Name);
            return;
        }

        var root = new GameObject("Waves").transform;
        var story = new GameObject("Story Manager").AddComponent<StoryManager>();
        story.transform.SetParent(root, false);
        var missions = WavesMissions.All;
        var count = missions.Length;
        story.pointer = new HudNavigationElement[count];
        story.colliders = new GameObject[count];
        story.playerSpawn = new Transform[count];
        for (var m = 0; m < count; m++)
        {
            var mission = missions[m];
            (story.colliders[m], story.pointer[m]) = Objective(m, mission.Objective, story, root);
            story.playerSpawn[m] = CityLayout.Empty($"Player Spawn {m + 1}", root, mission.Spawn + new Vector3(0f, 0.05f, 0f)).transform;
        }

        WavesEnemies.Build(story, root);
        WavesHostages.Build(story, root);
        WavesCutScenes.Build(story, root);
    }

    // The objective: a glowing ring and light column the hero walks into, and its HUD marker with the distance.
    static (GameObject Trigger, HudNavigationElement Marker) Objective(int m, Vector3 at, StoryManager story, Transform root)
    {
        var trigger = CityLayout.Empty($"Objective {m + 1}", root, at);
        var area = trigger.AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.size = new Vector3(9f, 4f, 9f);
        area.center = new Vector3(0f, 2f, 0f);
        trigger.AddComponent<InRange>().story = story;
        var ring = Primitives.Create(PrimitiveType.Cylinder, "Ring", ObjectiveColour.WithAlpha(0.55f), trigger.transform, new Vector3(0f, 0.04f, 0f), new Vector3(8f, 0.02f, 8f));
        ring.GetComponent<MeshRenderer>()!.material.emission = ObjectiveColour;
        var column = Primitives.Create(PrimitiveType.Cylinder, "Light Column", ObjectiveColour.WithAlpha(0.45f), trigger.transform, new Vector3(0f, 20f, 0f), new Vector3(1.6f, 20f, 1.6f));
        column.GetComponent<MeshRenderer>()!.material.emission = ObjectiveColour;
        trigger.SetActive(false);

        var markerObject = CityLayout.Empty($"Objective {m + 1} Marker", root, at);
        var marker = markerObject.AddComponent<HudNavigationElement>();
        marker.color = ObjectiveColour;
        marker.label = "!";
        marker.heightOffset = 3f;
        marker.showDistance = true;
        marker.enabled = false;
        return (trigger, marker);
    }
}
