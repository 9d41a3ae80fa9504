using HeroCity.Engine;
using HeroCity.Game.War;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// Locks the on-screen controls, and with them their keys, while the battle is held (the pause panel, the notice
/// before an in-battle ad, the rating pop-up): the clock runs on, but nothing is fired from under a panel.
/// </summary>
public sealed class WarControlsLock : Behaviour
{
    public CanvasGroup group = null!;

    protected override void Update()
    {
        var held = FP_GameManager.Instance is { isPaused: true };
        if (group.interactable == held)
        {
            group.interactable = !held;
        }
    }
}
