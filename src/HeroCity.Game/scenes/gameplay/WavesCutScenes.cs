using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Story;
using HeroCity.Kits.Hud;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The story's cut-scenes, each a camera shot of its own between black bars with a caption and a skip button:
/// the opening shot sweeps over a wave's enemies, the rescue shot closes in on the cage as it breaks.
/// </summary>
public static class WavesCutScenes
{
    public const float OpeningSeconds = 4f;
    public const float RescueSeconds = 4.5f;

    /// <summary>Above the city HUD and its panels, so nothing of the run shows through the bars.</summary>
    public const int SortingOrder = 30;

    public static void Build(StoryManager story, Transform root)
    {
        var missions = WavesMissions.All;
        var count = missions.Length;
        story.startCutScenes = new GameObject[count];
        story.rescueCutScenes = new GameObject[count];
        for (var m = 0; m < count; m++)
        {
            var mission = missions[m];
            // Seen from the way the player came: high and wide over the crossing, then lower and closer.
            var wave = story.enemyWaves[WavesEnemies.GroupOf(m)].transform;
            var back = Mathq.SafeNormalize(Mathq.Flat(mission.Spawn - mission.Objective));
            var side = Vector3.Cross(Vector3.UnitY, back);
            var opening = Shot($"Opening Shot {m + 1}", root, $"Wave {m + 1}", wave, OpeningSeconds, story.DisableStartCutScene);
            opening.lookOffset = Vector3.Zero;
            opening.from = mission.Objective + (back * 19f) + (side * 6f) + new Vector3(0f, 8f, 0f);
            opening.to = mission.Objective + (back * 10f) - (side * 3f) + new Vector3(0f, 3.5f, 0f);
            story.startCutScenes[m] = opening.gameObject;

            var hostage = story.Hostages[m].transform;
            var front = hostage.forward;
            var right = hostage.right;
            var rescue = Shot($"Rescue Shot {m + 1}", root, "Hostage freed!", hostage, RescueSeconds, story.Rescued);
            rescue.lookOffset = new Vector3(0f, 1.3f, 0f);
            rescue.from = hostage.position + (front * 9f) + (right * 5f) + new Vector3(0f, 5f, 0f);
            rescue.to = hostage.position + (front * 4.2f) + (right * 1.2f) + new Vector3(0f, 1.9f, 0f);
            story.rescueCutScenes[m] = rescue.gameObject;
        }
    }

    static CutScene Shot(string name, Transform root, string caption, Transform subject, float seconds, Action finished)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        var camera = go.AddComponent<Camera>();
        camera.depth = 20f;
        camera.fieldOfView = 62f;
        camera.farClipPlane = 400f;
        var shot = go.AddComponent<CutScene>();
        shot.lookAt = subject;
        shot.duration = seconds;
        shot.onFinished = finished;
        Bars(go, caption, shot);
        go.SetActive(false);
        return shot;
    }

    // Black bars top and bottom, the caption in the top bar, and the skip control (Space, gamepad A) in the bottom one.
    static void Bars(GameObject owner, string caption, CutScene shot)
    {
        var canvas = UiBuild.Canvas("Bars", SortingOrder);
        canvas.transform.SetParent(owner.transform, false);
        var black = new Color(0f, 0f, 0f, 0.92f);
        var top = UiBuild.Image("Top Bar", canvas, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 120f), black);
        top.raycastTarget = false;
        TextAt("Caption", top, new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 90f), caption, 48, Title, bold: true, fit: true);
        var bottom = UiBuild.Image("Bottom Bar", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1920f, 120f), black);
        bottom.raycastTarget = false;
        var skip = ButtonAt("SkipButton", bottom, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(220f, 80f), Secondary, "Skip", () =>
        {
            Click();
            shot.Skip();
        });
        HudBuild.KeyBadge(skip, KeyAction.Label(KeyCode.Space));
        var key = skip.gameObject.AddComponent<GameplayHudKeyPress>();
        key.button = skip;
        key.action = "Jump";
    }
}
