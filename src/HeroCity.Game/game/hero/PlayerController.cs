using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>The hero's own controller around the character kit: reach, animation and camera sets, power buttons.</summary>
public sealed class PlayerController : Behaviour
{
    public static PlayerController instance = null!;

    static PlayerController() => GameStatics.Register(() => instance = null!);

    /// <summary>An enemy is within reach; drives the lock-on.</summary>
    public bool DetectTarget;

    public Transform? EnemyRef;

    protected override void Awake() => instance = this;

    public void ChangeParachuteAnimator()
    {
    }

    public void DisableActionBtns(bool condition)
    {
    }
}
