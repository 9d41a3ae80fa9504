/*
 * Tests PlayerController through HeroWorld: which enemy is in reach, the lock that follows from
 * it, and the looks used for the parachute, special attack and rope. The reach test moves real
 * colliders in and out of the trigger, while the lock test sets the reach flag by hand to isolate
 * the lock. Looks are compared by reference against the animators and camera lists HeroWorld
 * assigned. Timed and physical effects need engine steps before they can be read; the toggles are
 * checked straight after the call.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The hero controller's reach, its looks for the parachute and the special attack, and the power buttons.</summary>
public class PlayerControllerTests : GameTest
{
    /// <summary>
    /// Makes exceptions from engine callbacks fail the test that caused them.
    /// </summary>
    public PlayerControllerTests() => Runtime.RethrowCallbackExceptions = true;

    [Fact]
    public void The_reach_holds_while_any_enemy_is_inside_and_clears_when_the_last_leaves_or_is_removed()
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        var player = world.player;
        // Both enemies start 30 units away, well outside the reach radius of 2; moving one to 1.2
        // puts it inside.
        var first = HeroWorld.Enemy("First", new Vector3(30f, 1f, 0f));
        var second = HeroWorld.Enemy("Second", new Vector3(-30f, 1f, 0f));
        EngineLoop.Step(5);
        Assert.False(player.DetectTarget);

        first.transform.position = new Vector3(1.2f, 1f, 0f);
        EngineLoop.Step(3);
        Assert.True(player.DetectTarget);
        Assert.Same(first.transform, player.EnemyRef);

        second.transform.position = new Vector3(-1.2f, 1f, 0f);
        EngineLoop.Step(3);
        // The latest enemy to enter becomes the reference, although the first is still in reach.
        Assert.Same(second.transform, player.EnemyRef);

        first.transform.position = new Vector3(30f, 1f, 0f);
        EngineLoop.Step(3);
        // One enemy leaving must not clear the reach while another is inside, nor change a
        // reference that points to the one that stays.
        Assert.True(player.DetectTarget);
        Assert.Same(second.transform, player.EnemyRef);

        // Removed inside the reach: no exit comes, the reach clears all the same.
        Object.Destroy(second);
        EngineLoop.Step(3);
        Assert.False(player.DetectTarget);
        Assert.Null(player.EnemyRef);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_parachute_look_is_a_one_way_toggle(bool cameraAlreadyOnParachuteList)
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        var player = world.player;

        // Standing on the floor: the rope button comes only with a call on the ground.
        EngineLoop.Step(3, 0.02f);
        if (cameraAlreadyOnParachuteList)
        {
            player.thirdPersonCamera.cameraStateList = player.ParachuteCameraState;
        }

        player.ChangeParachuteAnimator();
        // With the camera already on the parachute list the first call leaves the normal animator
        // on; otherwise it puts on the parachute one. In both rows the camera ends on the
        // parachute list.
        Assert.Same(cameraAlreadyOnParachuteList ? player.MainAnimatorController : player.ParachuteAnimator, player.PlayerAnimator.runtimeAnimatorController);
        Assert.Same(player.ParachuteCameraState, player.thirdPersonCamera.cameraStateList);
        Assert.False(player.ActiveParachuteAnimator);
        Assert.False(world.city.GrapplingBtn.activeSelf);

        // Two more calls both give the normal look, so a further call does not bring the parachute
        // look back.
        for (var call = 0; call < 2; call++)
        {
            player.ChangeParachuteAnimator();
            Assert.Same(player.MainAnimatorController, player.PlayerAnimator.runtimeAnimatorController);
            Assert.Same(player.DefaultCamState, player.thirdPersonCamera.cameraStateList);
            Assert.True(world.city.GrapplingBtn.activeSelf);
            Assert.False(player.ActiveParachuteAnimator);
        }
    }

    [Fact]
    public void DisableActionBtns_shows_the_buttons_on_true_and_hides_them_on_false()
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        // The argument means visible and not disabled, the reverse of what the method's name
        // suggests.
        world.player.DisableActionBtns(true);
        Assert.True(world.city.ActionButtons.activeSelf);
        world.player.DisableActionBtns(false);
        Assert.False(world.city.ActionButtons.activeSelf);
    }

    [Fact]
    public void The_lock_takes_hold_when_an_enemy_comes_within_reach_and_lets_go_once_the_reach_is_clear()
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        var enemy = new GameObject("Enemy") { tag = "Enemy" };
        // At 6 units and without a collider, this enemy cannot set off the reach trigger, so
        // ChangeDetectTarget alone drives the flag.
        enemy.transform.position = new Vector3(0f, 0.05f, 6f);
        enemy.AddComponent<Health>();
        var player = world.player;
        var lockOn = player.lockOn;
        EngineLoop.Step(3);
        Assert.False(lockOn.isLocked);

        player.ChangeDetectTarget(true);
        EngineLoop.Step(1);
        Assert.True(lockOn.isLocked);
        // Checked on every frame, because a lock that flipped on and off would pass a single check
        // at the end.
        for (var frame = 0; frame < 30; frame++)
        {
            EngineLoop.Step(1);
            Assert.True(lockOn.isLocked, "holding the reach keeps the lock");
        }

        Assert.Same(enemy.transform, lockOn.currentTarget);

        player.ChangeDetectTarget(false);
        EngineLoop.Step(5);
        Assert.False(lockOn.isLocked);

        player.ChangeDetectTarget(true);
        EngineLoop.Step(5);
        Assert.True(lockOn.isLocked, "a new enemy in reach locks again instead of flipping the lock off");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_special_attack_locks_on_and_two_seconds_later_gives_the_reach_back(bool collidedWithWall)
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        var enemy = new GameObject("Enemy") { tag = "Enemy" };
        enemy.transform.position = new Vector3(0f, 0.05f, 6f);
        enemy.AddComponent<Health>();
        var player = world.player;
        player.CollidedWithWall = collidedWithWall;
        // The collider is switched off and the parachute animator put on first, so the values at
        // the end must have been set by the attack.
        player.Collider.enabled = false;
        player.PlayerAnimator.runtimeAnimatorController = player.ParachuteAnimator;
        EngineLoop.Step(3);

        player.TargetLock();
        Assert.False(player.DetectTarget);
        Assert.True(player.lockOn.isLocked);
        // The two waits bracket two seconds: nothing is restored at 1.9, and everything is at 2.1.
        EngineLoop.Advance(1.9f);
        Assert.False(player.Collider.enabled);
        Assert.False(player.DetectTarget);

        EngineLoop.Advance(0.2f);
        Assert.True(player.Collider.enabled);
        Assert.True(player.DetectTarget);
        // A hero that had hit a wall gets the climbing animator back, any other the normal one.
        Assert.Same(collidedWithWall ? player.FreeClimbAnimator : player.MainAnimatorController, player.PlayerAnimator.runtimeAnimatorController);
    }

    [Fact]
    public void The_rope_swaps_the_normal_model_for_the_swinging_one_and_back()
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        world.player.ChangeRopeAnimator(true);
        Assert.False(world.city.MainCharacter.activeSelf);
        Assert.True(world.city.GrapplingCharacter.activeSelf);
        // The reverse call must restore both models, since each was changed by the first one.
        world.player.ChangeRopeAnimator(false);
        Assert.True(world.city.MainCharacter.activeSelf);
        Assert.False(world.city.GrapplingCharacter.activeSelf);
    }
}
