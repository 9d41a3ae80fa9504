using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Hero;

/// <summary>
/// On a wall the hero climbs with the climbing set, the camera look pad and the power buttons out of the way;
/// they come back when the climb ends, and the walking set with them.
/// </summary>
public sealed class ClimbHooks : Behaviour
{
    public PlayerController player = null!;

    Action? onEnter;
    Action? onExit;
    Action? onClimbUp;

    protected override void OnEnable()
    {
        onEnter ??= OnEnterClimb;
        onExit ??= OnExitClimb;
        onClimbUp ??= ShowTrackPad;
        var climb = player.wallClimb;
        climb.onEnterClimb.AddListener(onEnter);
        climb.onExitClimb.AddListener(onExit);
        climb.onClimbUp.AddListener(onClimbUp);
    }

    protected override void OnDisable()
    {
        var climb = player.wallClimb;
        climb.onEnterClimb.RemoveListener(onEnter!);
        climb.onExitClimb.RemoveListener(onExit!);
        climb.onClimbUp.RemoveListener(onClimbUp!);
    }

    void OnEnterClimb()
    {
        GameManager.instance.TrackPad.SetActive(false);
        player.PlayerAnimator.runtimeAnimatorController = player.FreeClimbAnimator;
        player.DisableActionBtns(false);
    }

    void OnExitClimb()
    {
        player.DisableActionBtns(true);
        ShowTrackPad();
        player.ChangeFreeWalkAni();
    }

    void ShowTrackPad() => GameManager.instance.TrackPad.SetActive(true);
}
