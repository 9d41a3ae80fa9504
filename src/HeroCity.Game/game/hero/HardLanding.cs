using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Hero;

/// <summary>
/// Cracks the ground under the hero after a hard landing (falling faster than <see cref="HardLandingSpeed"/>
/// on touch-down, checked every physics step) and after a jump return; a hard landing also brings the power buttons back.
/// </summary>
public sealed class HardLanding : Behaviour
{
    /// <summary>Vertical speed on touch-down below which a landing counts as hard.</summary>
    public const float HardLandingSpeed = -12f;

    public PlayerController player = null!;

    public ThirdPersonInput input = null!;

    Action? onGroundCheck;
    Action? onJumpReturn;

    protected override void OnEnable()
    {
        onGroundCheck ??= OnGroundCheck;
        onJumpReturn ??= ShowCrack;
        player.thirdPersonController.groundCheckHook += onGroundCheck;
        input.jumpReturnHook += onJumpReturn;
    }

    protected override void OnDisable()
    {
        player.thirdPersonController.groundCheckHook -= onGroundCheck;
        input.jumpReturnHook -= onJumpReturn;
    }

    void OnGroundCheck()
    {
        var motor = player.thirdPersonController;

        // The motor leaves the last airborne speed in the animator on touch-down; clearing it makes one crack per landing.
        if (motor.animator is not { } animator || !motor.isGrounded || motor.isSliding
            || animator.GetFloat(HeroAnimatorParameters.VerticalVelocity) >= HardLandingSpeed)
        {
            return;
        }

        player.DisableActionBtns(true);
        ShowCrack();
        animator.SetFloat(HeroAnimatorParameters.VerticalVelocity, 0f);
    }

    // Shown afresh so the effect plays again when it is still out from the last crack.
    void ShowCrack()
    {
        player.CrackParticle.SetActive(false);
        player.CrackParticle.SetActive(true);
    }
}
