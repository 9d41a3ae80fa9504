using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Hero;

/// <summary>
/// The first-launch descent: the parachute opens by itself once the hero falls more than <see cref="AutoOpenHeight"/>
/// above the ground (counting the launch as done), and closing it on landing brings the hero into the run.
/// </summary>
public sealed class ParachuteArrival : Behaviour
{
    /// <summary>Height above the ground (rounded to 2 decimals) beyond which the parachute opens by itself.</summary>
    public const float AutoOpenHeight = 9.6f;

    public PlayerController player = null!;

    Action? onGroundCheck;
    Action? onClose;

    protected override void OnEnable()
    {
        onGroundCheck ??= OnGroundCheck;
        onClose ??= OnParachuteClosed;
        player.thirdPersonController.groundCheckHook += onGroundCheck;
        player.ParachuteController.closeHook += onClose;
    }

    protected override void OnDisable()
    {
        player.thirdPersonController.groundCheckHook -= onGroundCheck;
        player.ParachuteController.closeHook -= onClose;
    }

    void OnGroundCheck()
    {
        var parachute = player.ParachuteController;
        if (MathF.Round(player.thirdPersonController.groundDistance, 2) <= AutoOpenHeight || !parachute.enabled || PrefData.GetGameLaunch() != 0)
        {
            return;
        }

        player.ChangeParachuteAnimator();
        parachute.OpenParachute();
        parachute.canUseParachute = true;
        PrefData.SetGameLaunch(true);
    }

    void OnParachuteClosed()
    {
        var gameManager = GameManager.instance;
        player.ChangeParachuteAnimator();
        player.thirdPersonCamera.cameraStateList = player.DefaultCamState;
        gameManager.Parachute.SetActive(false);
        gameManager.EnableObjectivePanel();
        gameManager.Landed(true);
    }
}
