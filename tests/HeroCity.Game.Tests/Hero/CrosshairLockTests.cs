using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Hero;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The war rule of the target lock: the nearest enemy in view and in sight, never one behind the camera.</summary>
public class CrosshairLockTests : GameTest
{
    const int EnemyLayer = 9;

    static CrosshairLock WarLock()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var canvas = UiBuild.Canvas("HUD");
        var lockOn = canvas.gameObject.AddComponent<CrosshairLock>();
        lockOn.modeName = CrosshairLock.Mode.WarMode;
        lockOn.crosshairImage = UiBuild.Image("Crosshair", canvas, Vector2.Zero, Vector2.Zero, new Vector2(30f), Color.white);
        lockOn.targetLayer = 1 << EnemyLayer;
        lockOn.obstacleLayer = 1;
        lockOn.playerCam = camera;
        return lockOn;
    }

    static Transform Enemy(Vector3 at)
    {
        var enemy = new GameObject("Enemy") { layer = EnemyLayer };
        enemy.transform.position = at;
        enemy.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        return enemy.transform;
    }

    [Theory]
    [InlineData(6f, "near")]
    [InlineData(-4f, "far")]
    public void Of_the_enemies_in_view_the_nearest_is_locked_and_one_behind_the_camera_never(float nearZ, string locked)
    {
        var lockOn = WarLock();
        Enemy(new Vector3(1f, 0f, nearZ)).name = "near";
        Enemy(new Vector3(-1f, 0f, 12f)).name = "far";
        EngineLoop.Step(2, 0.02f);

        Assert.Equal(locked, lockOn.currentTarget?.name);
        Assert.Equal(Color.red, lockOn.crosshairImage.color);
    }

    [Fact]
    public void An_enemy_behind_a_wall_is_not_locked_and_the_crosshair_returns_white_to_the_middle()
    {
        var lockOn = WarLock();
        Enemy(new Vector3(0f, 0f, 10f));
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 0f, 5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
        EngineLoop.Step(2, 0.02f);

        Assert.Null(lockOn.currentTarget);
        Assert.Equal(Color.white, lockOn.crosshairImage.color);
        Assert.Equal(new Vector2(Screen.width / 2, Screen.height / 2), lockOn.crosshairPosition);
    }
}
