using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>
/// Drives the kit's lock-on from the hero's reach instead of its button: the lock takes hold when an enemy comes
/// within reach (<see cref="PlayerController.DetectTarget"/> turning true) and lets go once the reach is clear.
/// Flipping on every frame the reach holds would lock and unlock sixty times a second; flipping on each entry
/// would drop the lock in the middle of a fight and swing the camera to another enemy whenever one stepped in.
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
        if (detecting != wasDetecting)
        {
            var lockOn = player.lockOn;
            if (detecting && !lockOn.isLocked)
            {
                lockOn.Lock(true);
            }
            else if (!detecting && lockOn.isLocked)
            {
                lockOn.Lock(false);
            }
        }

        wasDetecting = detecting;
    }
}
