using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>Shows the lock over a lockable mode's button while the mode is locked, so the player sees it before tapping.</summary>
public sealed class ModeLockBadge : Behaviour
{
    /// <summary><see cref="ModeManager.OpenWorldLock"/> or <see cref="ModeManager.SkibidiLock"/>.</summary>
    public int lockIndex = ModeManager.OpenWorldLock;

    public GameObject lockIcon = null!;

    /// <summary>True while the mode this badge is about is locked.</summary>
    public bool IsLocked => lockIndex == ModeManager.SkibidiLock ? !ModeManager.SkibidiModeOpen : !ModeManager.OpenWorldModeOpen;

    protected override void Start() => Refresh();

    // A reward unlocks the mode while the screen is up; the lock goes the frame after.
    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        var locked = IsLocked;
        if (lockIcon.activeSelf != locked)
        {
            lockIcon.SetActive(locked);
        }
    }
}
