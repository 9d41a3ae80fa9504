using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;
using HeroCity.Game.Story;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Hud;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The four hostages, each in a cage up the street beyond its objective, facing the fight, with its agent (off until
/// freed), its animator, and the confetti of its rescue.
/// </summary>
public static class WavesHostages
{
    public static readonly Color MapColour = Color.Hex("#3BCEAC");

    public static void Build(StoryManager story, Transform root)
    {
        var missions = WavesMissions.All;
        var count = missions.Length;
        story.Hostages = new GameObject[count];
        story.HostagesAgent = new NavMeshAgent[count];
        story.hostageAnim = new Animator[count];
        story.cage = new GameObject[count];
        story.confetti = new GameObject[count];
        for (var m = 0; m < count; m++)
        {
            var mission = missions[m];
            var place = CityLayout.Empty($"Hostage {m + 1}", root, mission.Hostage);
            place.transform.rotation = Mathq.LookRotation(Mathq.Flat(mission.Objective - mission.Hostage));
            var person = HostageModel.Build("Hostage", look: m, parent: place.transform);
            var agent = person.AddComponent<NavMeshAgent>();
            agent.speed = 1.2f;
            agent.enabled = false;
            story.cage[m] = HostageCage.Build(place.transform, Vector3.Zero);
            var confetti = ParticlePresets.Confetti(place.transform, new Vector3(0f, 6f, 0f), 6f);
            confetti.SetActive(false);

            // On the mini-map only: the objective marker already leads there.
            var mark = place.AddComponent<HudNavigationElement>();
            mark.color = MapColour;
            mark.showMarker = false;

            story.Hostages[m] = place;
            story.HostagesAgent[m] = agent;
            story.hostageAnim[m] = person.GetComponent<Animator>()!;
            story.confetti[m] = confetti;
        }
    }
}
