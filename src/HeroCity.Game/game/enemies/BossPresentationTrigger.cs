using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Enemies;

/// <summary>On the boss: the first time in a run the landed hero comes within <see cref="distance"/>, the presentation camera shows.</summary>
public sealed class BossPresentationTrigger : Behaviour
{
    public GameObject presentationCamera = null!;
    public Transform player = null!;
    public float distance = 50f;

    bool shown;

    protected override void Update()
    {
        var city = GameManager.instance;
        if (shown || city == null || !city.PlayerLanded || Vector3.Distance(transform.position, player.position) >= distance)
        {
            return;
        }

        shown = true;
        presentationCamera.SetActive(true);
    }
}
