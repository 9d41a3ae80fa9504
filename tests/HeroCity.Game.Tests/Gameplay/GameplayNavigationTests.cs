/*
 * Checks the guidance a player gets: the objective marker, the mini-map and the boss presentation.
 * The tests move the hero, the objective or the map's view directly, run a few frames where the
 * HUD has to catch up, and compare positions on the canvas. Canvas coordinates are those of a 1920
 * by 1080 screen with y growing downward. The story objective comes from the first pointer of the
 * StoryManager, so the marker tests run in mode 0.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Story;
using HeroCity.Kits.FirstPerson;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>What leads the player through the real city: the objective's marker with its distance, the mini-map, the boss's presentation.</summary>
public class GameplayNavigationTests : GameplaySceneTest
{
    /// <summary>
    /// Single throws when there is no such label or more than one, so this also requires that one
    /// distance is shown at a time.
    /// </summary>
    static Text DistanceLabel() => Object.FindObjectsOfType<Text>().Single(t => t.name == "Metres");

    [Fact]
    public void The_objective_marker_tells_the_distance_and_pins_to_the_screen_edge_when_the_objective_is_behind()
    {
        var city = StartRun(mode: 0, launches: 1);
        Run(0.5f);
        var objective = Object.FindObjectOfType<StoryManager>()!.pointer[0];
        var hero = city.Player.transform.position;

        Assert.True(objective.markerShown);
        // The distance is taken in three dimensions, height included, and rounded to whole metres:
        // 12.4 becomes "12 m".
        var metres = (int)MathF.Round(Vector3.Distance(hero, objective.transform.position));
        Assert.Equal($"{metres} m", DistanceLabel().text);

        // Puts the hero 30 m from the objective along Z, which leaves the objective behind the
        // view. The lift of 0.05 m is too small to change the rounded distance.
        Teleport(city.Player, objective.transform.position + new Vector3(0f, 0.05f, 30f));
        Run(1f);
        Assert.True(objective.markerShown);
        Assert.False(objective.isOnScreen);
        Assert.Equal("30 m", DistanceLabel().text);
    }

    // Aimed at the middle of a HUD part, a pinned marker would land on it; it must slide along the edge instead.
    [Theory]
    [InlineData("Joystick")]
    [InlineData("AttackButton")]
    [InlineData("Rocketbtn")]
    [InlineData("SpeedBoostbtn")]
    [InlineData("MiniMap")]
    public void An_objective_marker_pinned_toward_a_HUD_control_stays_on_the_edge_clear_of_every_shown_control(string toward)
    {
        // A rank as long as the power list unlocks each power, so the marker has the full set of
        // buttons to avoid.
        PlayerPrefs.SetInt(PrefData.PlayerRank, GameplayScene.PowerOrder.Length);
        var city = StartRun(mode: 0, launches: 1);
        Run(0.5f);
        var objective = Object.FindObjectOfType<StoryManager>()!.pointer[0];
        var view = city.MainPlayerCam.GetComponent<Camera>()!;
        var system = HudNavigationSystem.instance!;
        var screen = RectTransform.Of(system.gameObject).screenRect;
        var centre = screen.center;
        var aim = RectTransform.Of(GameObject.Find(toward)!).screenRect.center;

        // Far out past the screen edge, in the control's direction from the middle, a little in front of the camera.
        var ray = view.ScreenPointToRay(new Vector3(centre + ((aim - centre) * 4f), 0f));
        // The marker sits heightOffset above its objective, so that height is taken off to bring
        // the marker's own point onto the ray.
        objective.transform.position = ray.origin + (Vector3.Normalize(ray.direction) * 15f) - new Vector3(0f, objective.heightOffset, 0f);
        Run(Frame * 3);

        Assert.True(objective.markerShown && !objective.isOnScreen);
        var ring = GameObject.Find("Marker " + objective.name)!;
        // The ring and its distance plate have separate rectangles, and either could cover a
        // control or run off the screen.
        Rect[] marker = [RectTransform.Of(ring).screenRect, RectTransform.Of(ring.transform.Find("Distance")!.gameObject).screenRect];
        var controls = Object.FindObjectsOfType<TouchButton>().Select(b => b.gameObject)
            .Concat([Object.FindObjectOfType<OnScreenJoystick>()!.gameObject, GameObject.Find("MiniMap")!, GameObject.Find("HealthBar")!]);
        // Hidden controls are left out, since a marker may lie where nothing is shown. Failing
        // names appear in the assertion's output.
        var covered = controls.Where(c => c.activeInHierarchy && marker.Any(m => m.Overlaps(RectTransform.Of(c).screenRect))).Select(c => c.name);
        Assert.Empty(covered);

        // Still at the edge, and whole: its distance plate too stays on the screen.
        var onScreen = Rect.MinMaxRect(screen.xMin - 1f, screen.yMin - 1f, screen.xMax + 1f, screen.yMax + 1f);
        Assert.All(marker, m => Assert.True(onScreen.Encloses(m), $"the marker {m} runs off the screen"));
        var p = objective.markerPosition;
        // Distances to the left, right, top and bottom edges, the top one measured from below its
        // margin. A marker at (70, 500) has 70 as its smallest, and that value has to stay within
        // edgeMargin plus 60.
        float[] fromEdges = [p.X, 1920f - p.X, p.Y - system.topMargin, 1080f - p.Y];
        Assert.True(fromEdges.Min() < system.edgeMargin + 60f, $"marker at {p} left the screen edge");
    }

    [Fact]
    public void The_mini_map_draws_the_streets_and_turns_with_the_camera_so_what_is_ahead_is_up()
    {
        var city = StartRun(mode: 0, launches: 1);
        Run(0.5f);
        var map = Object.FindObjectOfType<MiniMap>()!;
        var ahead = city.Player.transform.position + new Vector3(0f, 0f, 40f);
        var right = city.Player.transform.position + new Vector3(40f, 0f, 0f);

        Assert.True(map.streetDotCount > 20, $"only {map.streetDotCount} street dots");
        Assert.True(map.blipCount >= 1, "the objective has no blip");

        // Camera north: north is up (y down on the canvas), east to the right. Camera east: north is on the left.
        map.view.rotation = Mathq.LookRotation(Vector3.UnitZ);
        // No frame is run after the view is turned, so MapPosition has to work from the current
        // rotation. A point straight ahead should have almost no sideways offset.
        Assert.True(map.MapPosition(ahead).Y < -10f && MathF.Abs(map.MapPosition(ahead).X) < 1f);
        Assert.True(map.MapPosition(right).X > 10f);
        map.view.rotation = Mathq.LookRotation(Vector3.UnitX);
        Assert.True(map.MapPosition(ahead).X < -10f && MathF.Abs(map.MapPosition(ahead).Y) < 1f);
    }

    [Fact]
    public void In_open_world_the_boss_is_presented_the_first_time_the_hero_comes_near_and_the_hero_camera_comes_back()
    {
        var city = StartRun(mode: 1, launches: 1);
        var boss = Object.FindObjectOfType<BossManager>()!;
        // The presentation camera is inactive until it is needed, so the search has to include
        // inactive objects.
        var presentation = Object.FindObjectsOfType<BossRepresenterCam>(includeInactive: true).Single();
        Run(1f);
        Assert.False(presentation.gameObject.activeSelf);

        Teleport(city.Player, Mathq.Flat(boss.transform.position) + new Vector3(0f, 0.05f, 45f));
        Run(Frame * 2);
        Assert.True(presentation.gameObject.activeSelf);
        // The two cameras swap: the hero's is off while the presentation runs and comes back with
        // its end.
        Assert.False(city.MainPlayerCam.activeSelf);

        Assert.True(RunUntil(() => !presentation.gameObject.activeSelf, 10f), "the presentation never ended");
        Assert.True(city.MainPlayerCam.activeSelf);
        // Returns to the very spot that set off the presentation. A full second passes where two
        // frames were enough before, so a repeat would have had time to start.
        Teleport(city.Player, Mathq.Flat(boss.transform.position) + new Vector3(0f, 0.05f, 45f));
        Run(1f);
        Assert.False(presentation.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_the_open_world_has_the_stone_boss(int mode, bool boss)
    {
        StartRun(mode, launches: 1);
        Assert.Equal(boss, Object.FindObjectOfType<BossManager>() != null);
    }
}
