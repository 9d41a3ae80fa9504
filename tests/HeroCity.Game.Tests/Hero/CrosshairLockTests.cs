/*
 * Places enemies and walls in front of a camera at the origin and checks which target
 * CrosshairLock picks in each mode. Lock builds the camera, canvas image and component, while
 * Enemy and Wall add colliders on the two layers its masks select. Each change to the yard is
 * followed by engine steps before the result is read, because the lock is refreshed as the loop
 * runs.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Hero;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The crosshair's two targeting rules on a small yard: a camera, enemies on their layer and a wall.</summary>
public class CrosshairLockTests : GameTest
{
    const int EnemyLayer = 9;
    const int WallLayer = 10;

    static CrosshairLock Lock(CrosshairLock.Mode mode)
    {
        var eye = new GameObject("Eye");
        var cam = eye.AddComponent<Camera>();
        new GameObject("Canvas").AddComponent<Canvas>();
        var image = UiBuild.Image("Crosshair", Object.FindObjectOfType<Canvas>()!, new Vector2(0.5f), Vector2.Zero, new Vector2(64f), Color.white);
        var crosshair = eye.AddComponent<CrosshairLock>();
        crosshair.modeName = mode;
        crosshair.playerCam = cam;
        crosshair.crosshairImage = image;
        // The fields take bit masks and not layer numbers: layer 9 becomes 512 and layer 10
        // becomes 1024.
        crosshair.targetLayer = 1 << EnemyLayer;
        crosshair.obstacleLayer = 1 << WallLayer;
        return crosshair;
    }

    static GameObject Enemy(string name, Vector3 at)
    {
        var enemy = new GameObject(name) { layer = EnemyLayer };
        enemy.transform.position = at;
        enemy.AddComponent<SphereCollider>().radius = 0.5f;
        return enemy;
    }

    static void Wall(Vector3 at)
    {
        var wall = new GameObject("Wall") { layer = WallLayer };
        wall.transform.position = at;
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
    }

    [Fact]
    public void War_rule_locks_the_nearer_enemy_in_view_never_one_behind_the_camera_or_a_wall()
    {
        var crosshair = Lock(CrosshairLock.Mode.WarMode);
        // At 3 units this enemy is the closest of the three, so choosing by distance alone would
        // pick it.
        Enemy("Behind", new Vector3(0f, 0f, -3f));
        var far = Enemy("Far", new Vector3(2f, 0f, 20f));
        var near = Enemy("Near", new Vector3(-3f, 0f, 12f));
        EngineLoop.Step(2);
        Assert.Same(near.transform, crosshair.currentTarget);
        Assert.Equal(CrosshairLock.LockedColour, crosshair.crosshairImage.color);

        // The wall covers x from -6 to 0 at z 8. The line to Near crosses there at x -2 and is
        // blocked; the line to Far crosses at x 0.8 and passes.
        Wall(new Vector3(-3f, 0f, 8f));
        EngineLoop.Step(2);
        Assert.Same(far.transform, crosshair.currentTarget);

        // What remains is one enemy behind the camera and one behind the wall, so the crosshair
        // must return to the middle of a 1920 by 1080 screen.
        far.SetActive(false);
        EngineLoop.Step(2);
        Assert.Null(crosshair.currentTarget);
        Assert.Equal(new Vector2(960f, 540f), crosshair.crosshairPosition);
        Assert.Equal(CrosshairLock.FreeColour, crosshair.crosshairImage.color);
    }

    [Fact]
    public void City_rule_locks_only_the_enemy_under_the_centre_with_a_clear_line()
    {
        var crosshair = Lock(CrosshairLock.Mode.GamePlay);
        // At 4 across and 10 ahead this enemy is about 22 degrees off the centre line, far more
        // than its radius of 0.5 can cover.
        Enemy("Aside", new Vector3(4f, 0f, 10f));
        EngineLoop.Step(2);
        Assert.Null(crosshair.currentTarget);

        var ahead = Enemy("Ahead", new Vector3(0f, 0f, 15f));
        EngineLoop.Step(2);
        Assert.Same(ahead.transform, crosshair.currentTarget);

        Wall(new Vector3(0f, 0f, 8f));
        EngineLoop.Step(2);
        Assert.Null(crosshair.currentTarget);
    }
}
