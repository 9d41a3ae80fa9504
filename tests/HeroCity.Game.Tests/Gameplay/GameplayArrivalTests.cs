/*
 * Starts city runs with a chosen mode and number of earlier launches, and checks where the hero
 * begins and what is shown around him. StartRun loads the scene and returns its manager, whose
 * fields give access to the hero, ship, buttons and panels. With no earlier launch, modes 0 and 1
 * keep the hero aboard until the jump button is clicked, and then he descends by parachute. With
 * an earlier launch, or in mode 2, he starts landed. Choices such as head, skin and rank are
 * stored before StartRun, so that the run begins with them.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Scenes.Gameplay;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>How the hero comes into the city: by ship and parachute on a first launch, straight onto the street afterwards.</summary>
public class GameplayArrivalTests : GameplaySceneTest
{
    [Fact]
    public void A_first_launch_waits_aboard_until_the_jump_control_then_glides_down_and_the_slots_fill_after_landing()
    {
        var shipDrawn = false;
        // The flag stays true once the ship has been found during a render. The hook is set before
        // StartRun so that the opening frames count too.
        EngineLoop.Render = () => shipDrawn |= GameObject.Find("Space Ship") != null;
        var city = StartRun(mode: 1, launches: 0);
        var slots = NavMeshTrigger.instance!;

        // After the landing 8 s are enough to fill the slots, so 15 s aboard with empty slots
        // shows that they wait for the landing and not just for time to pass.
        Run(15f);
        Assert.True(shipDrawn);
        Assert.False(city.Player.activeSelf);
        // Aboard, the hero is an inactive child of the spawn point. The jump must both activate
        // and detach him, as checked below.
        Assert.Equal(city.PlayerSpawnPoint.transform, city.Player.transform.parent);
        Assert.All(city.SpaceShipAssets, a => Assert.True(a.activeSelf));
        Assert.All(slots.refSpawnObjectForOpenWorld, Assert.Null);

        UiTest.ClickButton("JumpOutButton");
        Assert.True(city.Player.activeSelf);
        Assert.Null(city.Player.transform.parent);
        Assert.False(city.SpaceShipAssets[0].activeSelf);

        var parachute = city.ParachuteController;
        // No input is given after the jump, so the parachute has to open by itself. The ground
        // distance is read as soon as it is seen open.
        Assert.True(RunUntil(() => parachute.isOpen, 3f), "the parachute did not open by itself");
        Assert.True(HeroMotor.groundDistance > 9.6f, $"opened only {HeroMotor.groundDistance} above the ground");
        // The launch is counted by the time the parachute opens. The same check after the landing
        // shows that it is not counted a second time.
        Assert.Equal(1, PrefData.GetGameLaunch());
        Assert.False(city.PlayerLanded);

        Assert.True(RunUntil(() => city.PlayerLanded, 60f), "the hero never landed");
        Assert.False(parachute.isOpen);
        Assert.False(city.Parachute.activeSelf);
        Assert.Equal(1, PrefData.GetGameLaunch());
        // The tolerance accepts a hero standing at street level, but not one sunk into the ground
        // or hanging above it.
        Assert.InRange(city.Player.transform.position.Y, -0.1f, 1f);

        Run(8f);
        Assert.All(slots.refSpawnObjectForOpenWorld, Assert.NotNull);
    }

    // Story dresses the hero in the camera head at its start; open world keeps the garage's head and suit.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 3, 2)]
    public void Aboard_the_hero_stands_in_view_on_the_deck_in_his_run_look_and_leaves_with_the_jump(int mode, int head, int skin)
    {
        GameConstants.slctdHead = head;
        GameConstants.slctdTexture = skin;
        var city = StartRun(mode, launches: 0);
        Run(1f);
        var figure = Object.FindObjectOfType<AboardFigure>()!.figure;
        // The real hero is inactive while aboard, so the search has to include inactive objects.
        var hero = city.heroController.GetComponentInChildren<HeroCity.Kits.Models.HeroAppearance>(includeInactive: true)!;
        var dressed = figure.Body.GetComponent<HeroCity.Kits.Models.HeroAppearance>()!;

        Assert.True(figure.Root.activeInHierarchy && !city.Player.activeSelf);
        // The figure is a separate object from the hero, so it has to stand where he waits, here
        // to within 5 cm.
        Assert.True(Vector3.Distance(figure.Root.transform.position, city.Player.transform.position) < 0.05f, "the figure is not where the hero waits");
        Assert.Equal((hero.headIndex, hero.skin), (dressed.headIndex, dressed.skin));
        Assert.Equal(mode == 0, figure.CameraHead.activeSelf);
        Assert.Equal(city.HeadRigTransform[0].localScale, figure.HeadRig.localScale);

        // Framed by the view aboard, head to feet, with the aboard hint and the jump button clear of him.
        var view = city.MainPlayerCam.GetComponent<Camera>()!;
        Rect[] overlays = [.. new[] { "HintPlate", "JumpOutButton" }.Select(n => RectTransform.Of(GameObject.Find(n)!).screenRect)];
        // Samples three points up the figure, near the feet, the middle and the head, so a view
        // that cuts off either end fails.
        foreach (var height in new[] { 0.1f, 0.9f, 1.7f })
        {
            var p = view.WorldToScreenPoint(figure.Root.transform.position + new Vector3(0f, height, 0f));
            var at = new Vector2(p.X, p.Y);
            // A point behind the camera can still project to coordinates inside the screen, so a
            // positive depth is required as well.
            Assert.True(p.Z > 0f && at.X > 0f && at.X < Screen.width && at.Y > 0f && at.Y < Screen.height, $"{height} m up the hero is out of the view");
            Assert.DoesNotContain(overlays, o => o.Contains(at));
        }

        UiTest.ClickButton("JumpOutButton");
        Assert.False(figure.Root.activeInHierarchy);
        Assert.True(city.Player.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void On_the_first_descent_the_rope_stone_and_smash_buttons_wait_for_the_landing(int mode)
    {
        var city = StartRun(mode, launches: 0);
        Run(2f);
        UiTest.ClickButton("JumpOutButton");
        GameObject[] ground = [city.GrapplingBtn, .. new[] { "StoneBtn", "JumpAttackBtn" }.Select(n => city.ActionButtons.transform.Find(n)!.gameObject)];
        var shownInTheAir = new HashSet<string>();
        // The condition also serves as a sampler: each time it is polled in the air it notes which
        // ground buttons are showing, so even a brief appearance is caught. It returns before
        // sampling once the hero has landed, because the buttons may show from then on.
        Assert.True(RunUntil(() =>
        {
            if (city.PlayerLanded)
            {
                return true;
            }

            shownInTheAir.UnionWith(ground.Where(b => b.activeInHierarchy).Select(b => b.name));
            return false;
        }, 60f), "the hero never landed");

        Assert.Empty(shownInTheAir);
        Assert.All(ground, b => Assert.True(b.activeInHierarchy, b.name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_returning_player_starts_landed_at_the_revive_point_and_the_ship_is_never_drawn(int mode)
    {
        var shipDrawn = false;
        EngineLoop.Render = () => shipDrawn |= GameObject.Find("Space Ship") != null;

        var city = StartRun(mode, launches: 1);
        Run(1f);

        Assert.False(shipDrawn);
        Assert.True(city.PlayerLanded);
        Assert.True(city.Player.activeSelf);
        var revive = city.RevivePos.position;
        // Only X and Z are compared, so a difference in height between the revive point and the
        // hero's origin does not matter.
        Assert.True(Vector2.Distance(new(revive.X, revive.Z), new(city.Player.transform.position.X, city.Player.transform.position.Z)) < 0.5f);
        // The waves scene is looked up among the loaded scenes, so it has to be present in mode 0
        // and missing in modes 1 and 3.
        Assert.Equal(mode == 0, SceneManager.GetSceneByName(WavesScene.Name) is not null);

        // In story mode only the story's own waves fight.
        Assert.Equal(mode == 0, Object.FindObjectOfType<PopulationSystem>() == null && Object.FindObjectsOfType<MeleeEnemy>().Length == 0);
        // Mode 3 needs all three at once: action buttons shown, a target manager present and time
        // stopped. For the other modes it is enough that one of them does not hold.
        Assert.Equal(mode == 3, city.ActionButtons.activeInHierarchy && TargetManager.Instance != null && Time.timeScale == 0f);
    }

    [Fact]
    public void Skibidi_starts_landed_in_the_toilet_look_paused_under_the_first_power_and_the_enemies_wear_camera_heads()
    {
        // Even with no earlier launch this mode has no descent, so the hero is landed as soon as
        // the run starts.
        var city = StartRun(mode: 2, launches: 0);

        Assert.True(city.PlayerLanded);
        Assert.True(city.Toilets[0].activeInHierarchy);
        Assert.False(city.PlayerBody[0].activeSelf);
        // Time stands still under the pop-up until the click on its close button at the end of the
        // test.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(city.UnlockAbilityPopUp.activeInHierarchy);
        Assert.Equal("Ablility : Laser Attack", city.AbilityName.text);
        Assert.All(new[] { city.Laserbtn, city.Rocketbtn, city.HighJumpbtn, city.GrapplingBtn, city.SpeedBoostbtn, city.Hulkbtn }, b => Assert.True(b.activeInHierarchy, b.name));

        var enemies = Object.FindObjectsOfType<MeleeEnemy>();
        Assert.NotEmpty(enemies);
        // The enemy's own face is hidden by scaling it to zero and not by deactivating it, so the
        // scale is what has to be checked.
        Assert.All(enemies, e => Assert.True(e.CameraFace.activeInHierarchy && e.FaceTransfrom.localScale == Vector3.Zero && !e.Toilet.activeSelf));

        UiTest.ClickButton("UnlockClose");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Outside_skibidi_the_enemies_are_toilets_over_a_hidden_body()
    {
        StartRun(mode: 1, launches: 1);

        var enemies = Object.FindObjectsOfType<MeleeEnemy>();
        // The enemies are counted straight after the start, before the slots have filled, so the
        // total is the population's alone.
        Assert.Equal(GameplaySpawners.PopulationSize, enemies.Length);
        Assert.All(enemies, e => Assert.True(e.Toilet.activeInHierarchy && !e.EnemyBody.activeSelf && !e.CameraFace.activeInHierarchy));
    }

    [Fact]
    public void The_rank_unlocks_the_first_entries_of_the_power_list_for_a_returning_player()
    {
        PlayerPrefs.SetInt(PrefData.PlayerRank, 2);
        var city = StartRun(mode: 3, launches: 1);

        Assert.True(city.Laserbtn.activeSelf);
        Assert.True(city.SpeedBoostbtn.activeSelf);
        // Rank 2 opens two powers, laser and speed boost. The other four stay off, though this
        // player has played before.
        Assert.All(new[] { city.HighJumpbtn, city.Hulkbtn, city.GrapplingBtn, city.Rocketbtn }, b => Assert.False(b.activeSelf, b.name));
        Assert.Equal("Ablility : Laser Attack", city.AbilityName.text);
    }
}
