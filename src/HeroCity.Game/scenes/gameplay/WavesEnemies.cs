using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Story;
using HeroCity.Kits.Hud;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The story's six enemy groups, hidden until their wave: waves 1–4 round their objectives with a marker on each
/// enemy, and the reinforcements of waves 3 and 4, marked from the moment they show.
/// </summary>
public static class WavesEnemies
{
    public static readonly Color MarkerColour = Color.Hex("#FF4D4D");

    public const float BigHealth = 200f;
    public const float BigDamage = 14f;

    public static void Build(StoryManager story, Transform root)
    {
        var missions = WavesMissions.All;
        var reinforcements = WavesMissions.Reinforcements;
        var groups = new GameObject[6];
        var markers = new HudNavigationElement[missions.Length][];
        for (var m = 0; m < missions.Length; m++)
        {
            var mission = missions[m];
            (groups[GroupOf(m)], markers[m]) = Group($"Wave {m + 1}", mission.Wave, mission.Big, mission.Objective, story, root, markedLater: true);
        }

        (groups[3], _) = Group("Wave 3 Reinforcements", reinforcements[0].At, reinforcements[0].Big, missions[2].Objective, story, root, markedLater: false);
        (groups[5], _) = Group("Wave 4 Reinforcements", reinforcements[1].At, reinforcements[1].Big, missions[3].Objective, story, root, markedLater: false);
        story.enemyWaves = groups;
        story.wave1Enemies = markers[0];
        story.wave2Enemies = markers[1];
        story.wave3Enemies = markers[2];
        story.wave4Enemies = markers[3];
    }

    /// <summary>The group shown when the player enters mission <paramref name="m"/>'s objective.</summary>
    public static int GroupOf(int m) => m switch { 0 => 0, 1 => 1, 2 => 2, _ => 4 };

    // Enemies face the objective they guard; the group sits at their centre, where the opening shot looks.
    static (GameObject Group, HudNavigationElement[] Markers) Group(string name, Vector3[] at, bool[] big, Vector3 facing, StoryManager story, Transform root, bool markedLater)
    {
        var centre = Vector3.Zero;
        foreach (var p in at)
        {
            centre += p / at.Length;
        }

        var group = CityLayout.Empty(name, root, centre);
        var markers = new HudNavigationElement[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            var enemy = GameplayEnemies.Build(big[i], [], story);
            enemy.name = $"{name} Enemy {i + 1}";
            enemy.transform.SetParent(group.transform, false);
            enemy.transform.position = at[i] + new Vector3(0f, 0.05f, 0f);
            enemy.transform.rotation = Mathq.LookRotation(Mathq.Flat(facing - at[i]));

            // A wave hunts the hero anywhere round its crossing: the fight is why the player came.
            var brain = enemy.GetComponent<MeleeEnemy>()!;
            brain.detectionRange = 45f;
            brain.fieldOfView = 360f;
            brain.loseTargetRange = 90f;
            if (big[i])
            {
                // A wave's big enemy is a tough fighter, not the open world's boss: a punch fight can still win it.
                enemy.GetComponent<Health>()!.maxHealth = BigHealth;
                brain.attackDamage = BigDamage;
            }
            var marker = enemy.AddComponent<HudNavigationElement>();
            marker.color = MarkerColour;
            marker.heightOffset = big[i] ? 4.4f : 2.6f;
            marker.showOffScreen = false;
            marker.enabled = !markedLater;
            markers[i] = marker;
        }

        group.SetActive(false);
        return (group, markers);
    }
}
