using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>
/// Drives the kit's lock-on from the hero's reach instead of its button: each time an enemy comes within reach
/// (<see cref="PlayerController.DetectTarget"/> turning true) the lock flips once. Flipping on every frame the
/// reach holds would lock and unlock sixty times a second.
/// </summary>
public sealed class LockOnToggle : Behaviour
{
    public PlayerController player = null!;

    Action? onLockOnInput;
    bool wasDetecting;

    protected override void OnEnable()
    {
        onLockOnInput ??= OnLockOnInput;
        wasDetecting = player.DetectTarget;
        player.lockOn.lockOnInputHook += onLockOnInput;
    }

    protected override void OnDisable() => player.lockOn.lockOnInputHook -= onLockOnInput;

    void OnLockOnInput()
    {
        var detecting = player.DetectTarget;
        if (detecting && !wasDetecting)
        {
            var lockOn = player.lockOn;
            lockOn.Lock(!lockOn.isLocked);
        }

        wasDetecting = detecting;
    }
}
