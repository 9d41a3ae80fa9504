using HeroCity.Engine;

namespace HeroCity.Game.Story;

/// <summary>On an objective's trigger: the hero walking in starts the mission's wave.</summary>
public sealed class InRange : Behaviour
{
    public StoryManager story = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        // The hero's colliders can enter in the same step; the objective hides itself on the first.
        if (other.CompareTag("Player") && gameObject.activeInHierarchy)
        {
            story.NextWave();
        }
    }
}
