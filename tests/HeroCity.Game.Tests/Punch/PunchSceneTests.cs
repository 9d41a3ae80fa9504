/*
 * Plays the punch scene through a simulated mouse, keyboard, gamepad and UI buttons. Each test
 * goes through Open, which sets the static level and the random seed, starts the scene, installs
 * the input and runs two frames. After that, Built finds the current level, while Chest and
 * OnScreen turn an enemy into a pixel to click. Tests move time on with EngineLoop.Step for frames
 * and EngineLoop.Advance for seconds, then read the scene's objects. PunchGameManager.Level is
 * static and outlives a scene, so it serves both as the starting level and as the sign that a
 * level was completed.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Punch;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.Punch;

namespace HeroCity.Game.Tests.Punch;

/// <summary>The punch scene played through its pointer: the arm, the hits, the blasts, the ring and the saved level.</summary>
public sealed class PunchSceneTests : GameTest
{
    const int PowderRow = 6;
    const int TheRing = 4;

    TestInput input = null!;

    public PunchSceneTests()
    {
        Runtime.RethrowCallbackExceptions = true;
    }

    /// <summary>
    /// Level and seed are set before Bootstrap.Start, so that whatever the scene reads while it
    /// loads already sees them. The default seed of 1 gives repeated runs the same random sequence.
    /// Two frames pass before the manager is handed back.
    /// </summary>
    PunchGameManager Open(int level = 0, int seed = 1)
    {
        PunchGameManager.Level = level;
        Random.InitState(seed);
        Bootstrap.Start(PunchScene.Name);
        input = TestInput.Install();
        EngineLoop.Step(2);
        return PunchGameManager.Instance!;
    }

    /// <summary>
    /// Looked up on every use rather than kept, because a reload or another Open puts a different
    /// level object in place.
    /// </summary>
    static Level Built => Object.FindObjectOfType<Level>()!;

    /// <summary>
    /// Drops the depth that the projection returns in Z and keeps the window pixel, with y growing
    /// downwards, which is what the mouse calls take.
    /// </summary>
    static Vector2 OnScreen(PunchGameManager gm, Vector3 world)
    {
        var p = gm.mainCam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The middle of an enemy's chest, where a player would click.
    static Vector3 Chest(HitDetector enemy) => enemy.rbs[1].transform.TransformPoint(new Vector3(0f, 0.36f, 0f));

    [Fact]
    public void A_press_and_release_in_the_button_band_neither_aims_nor_punches()
    {
        var gm = Open();
        var rest = gm.touch.fist.position;
        // As y grows downwards, 0.8 of the height lies low on the screen. The half second that
        // follows is longer than a punch's 0.2 s flight, so a fist wrongly sent off would have had
        // time to hit.
        input.Click(Screen.width / 2f, Screen.height * 0.8f);
        EngineLoop.Advance(0.5f);

        Assert.Equal(rest, gm.touch.fist.position);
        Assert.Equal(Vector3.Zero, gm.touch.target);
        Assert.False(Built.hit[0].isHit);
        Assert.Equal(0, PunchGameManager.Level);
    }

    [Fact]
    public void A_punch_reaches_the_enemy_after_a_fifth_of_a_second_shows_its_burst_briefly_and_clears_the_level()
    {
        var gm = Open();
        var enemy = Built.hit[0];
        var rest = gm.touch.fist.position;
        input.Click(OnScreen(gm, Chest(enemy)).X, OnScreen(gm, Chest(enemy)).Y);
        EngineLoop.Step(2);
        var target = gm.touch.target;
        Assert.True(Vector3.Distance(target, Chest(enemy)) < 1f, $"aimed at {target}");

        // Half-way through the flight the fist is half-way there and the arm has stretched behind it.
        EngineLoop.Advance(0.1f);
        // The share of the way covered: 0.1 s of a 0.2 s flight is 0.5. The range reaches further
        // above one half than below it, as the two frames stepped after the click may already
        // count towards the flight.
        var halfway = Vector3.Distance(rest, gm.touch.fist.position) / Vector3.Distance(rest, target);
        Assert.InRange(halfway, 0.4f, 0.65f);
        Assert.True(gm.touch.arm.localScale.Z > 4f);
        Assert.False(gm.touch.punchHitEffect.activeSelf);

        EngineLoop.Advance(0.1f);
        Assert.True(Vector3.Distance(target, gm.touch.fist.position) < 0.01f);
        // The fist has arrived by now; two more frames leave room for the arrival to become a hit
        // before the burst, the flag, the shake and the new level are checked together.
        EngineLoop.Step(2);
        Assert.True(gm.touch.punchHitEffect.activeSelf);
        Assert.True(enemy.isHit);
        Assert.True(gm.camShake.remaining > 0f);
        Assert.Equal(1, PunchGameManager.Level);

        // The burst goes after 0.15 s, the arm back to its rest pose at scale 2; the enemy flies back and up.
        EngineLoop.Advance(0.2f);
        Assert.False(gm.touch.punchHitEffect.activeSelf);
        Assert.Equal(rest, gm.touch.fist.position);
        Assert.Equal(new Vector3(2f), gm.touch.arm.localScale);
        EngineLoop.Advance(0.3f);
        Assert.True(enemy.rbs[1].position.Z > Chest(enemy).Z - 1f && enemy.rbs[1].position.Z > 8f, $"chest at {enemy.rbs[1].position}");
        // An animator still running would go on posing the bones that the rigidbodies are now
        // moving.
        Assert.False(enemy.myAnim.enabled);
    }

    [Fact]
    public void A_release_over_empty_sky_sends_the_fist_towards_the_origin()
    {
        var gm = Open();
        // Five pixels from the top of the window the click should meet nothing, and the target is
        // then expected to be the zero vector.
        input.Click(Screen.width / 2f, 5f);
        EngineLoop.Advance(0.12f);
        var fist = gm.touch.fist.position;
        Assert.Equal(Vector3.Zero, gm.touch.target);
        // Compares distances to the origin: 0.12 s into the flight the fist must be nearer to it
        // than the shoulder is.
        Assert.True(fist.Length() < Vector3.Distance(Vector3.Zero, PunchArm.Shoulder));
    }

    [Fact]
    public void An_enemy_punched_twice_moves_once_and_counts_once_while_its_partner_breaks_into_a_dance()
    {
        Open(level: 1);
        var level = Built;
        var first = level.hit[0];
        first.Hit();
        // Kept to show that the second Hit adds no impulse: the velocities must equal these
        // exactly, with no tolerance.
        var kick = first.rbs.Select(rb => rb.velocity).ToArray();
        first.Hit();

        Assert.Equal(kick, first.rbs.Select(rb => rb.velocity).ToArray());
        // The level was opened at 1 and stays there while the partner stands; the partner's own
        // hit below takes it to 2.
        Assert.Equal(1, PunchGameManager.Level);
        Assert.False(level.CheckRemainingEnemies());
        EngineLoop.Step(1);
        Assert.True(level.hit[1].myAnim.GetBool("Dance"));

        level.hit[1].Hit();
        Assert.Equal(2, PunchGameManager.Level);
    }

    [Fact]
    public void A_barrel_punched_after_two_of_five_enemies_throws_the_other_three_and_completes_the_level_once()
    {
        var gm = Open(level: PowderRow);
        var level = Built;
        Assert.Equal(5, level.hit.Length);
        level.hit[0].Hit();
        level.hit[4].Hit();
        // The end of the range is excluded, so this holds indices 1, 2 and 3: the enemies still
        // standing after 0 and 4 were hit.
        var standing = level.hit[1..4];
        var before = standing.Select(e => e.rbs[0].position).ToArray();

        var barrel = level.GetComponentsInChildren<Blast>()[0];
        var aim = OnScreen(gm, barrel.transform.position);
        input.Click(aim.X, aim.Y);
        EngineLoop.Advance(0.4f);

        Assert.False(barrel.gameObject.activeSelf);
        Assert.All(standing, e => Assert.True(e.isHit));
        // Three enemies fall to one blast, yet the level goes from 6 to 7 and not to 9: completion
        // counts once, however many are hit together.
        Assert.Equal(PowderRow + 1, PunchGameManager.Level);
        Assert.NotNull(GameObject.Find("Explosion"));
        EngineLoop.Advance(0.5f);
        for (var i = 0; i < standing.Length; i++)
        {
            Assert.True(Vector3.Distance(before[i], standing[i].rbs[0].position) > 2f, $"{standing[i].name} stayed put");
        }
    }

    [Fact]
    public void The_saved_level_picks_its_template_until_the_last_which_comes_only_by_chance()
    {
        var names = PunchLevels.All().Select(t => t.name).ToArray();
        // Stops before the last template, which a saved level does not pick directly; every index
        // before it must give the template at the same place in the list.
        for (var saved = 0; saved < names.Length - 1; saved++)
        {
            Open(saved);
            Assert.Equal(names[saved], Built.name);
            // Each round starts on a reset engine with the parked services put back, so that Built
            // cannot find the level of the round before.
            EngineReset.ResetAll();
            ParkedServices.Install();
        }

        var picked = new HashSet<string>();
        for (var seed = 1; seed <= 30; seed++)
        {
            // Opens the last index and the two beyond it in turn. With ten templates, seeds 1, 2
            // and 3 would open levels 10, 11 and 9.
            Open(names.Length - 1 + (seed % 3), seed);
            picked.Add(Built.name);
            EngineReset.ResetAll();
            ParkedServices.Install();
        }

        // Over thirty seeds the last template must turn up at least once, and five or more
        // different names show that the choice is not stuck on a few.
        Assert.Contains(names[^1], picked);
        Assert.True(picked.Count >= 5, string.Join(", ", picked));
    }

    [Fact]
    public void A_ring_of_four_circles_its_centre_a_quarter_turn_apart_lifted_by_a_twelfth_of_its_radius()
    {
        Open(level: TheRing);
        var ring = Object.FindObjectOfType<GolGhoom>()!;
        // A second of circling first, so that the spacing is checked on a ring in motion and not
        // just in its starting pose.
        EngineLoop.Advance(1f);
        var centre = ring.transform.position;
        var angles = ring.enemies.Select(e =>
        {
            var d = e.transform.position - centre;
            Assert.Equal(ring.radius * 0.08f, d.Y, 3);
            Assert.Equal(ring.radius, new Vector2(d.X, d.Z).Length(), 3);
            return MathF.Atan2(d.Z, d.X);
        }).ToArray();
        for (var i = 1; i < angles.Length; i++)
        {
            // Adding two full turns keeps the dividend positive where the angle wraps, since C#'s
            // remainder takes the sign of the dividend. From 3π/4 to -3π/4 the difference is
            // -3π/2; plus 4π it is 5π/2, which leaves π/2.
            var step = (angles[i] - angles[i - 1] + (4f * MathF.PI)) % (2f * MathF.PI);
            Assert.Equal(MathF.PI / 2f, step, 3);
        }

        // A hit enemy leaves the ring to physics; the others go on circling.
        var first = ring.enemies[0];
        first.Hit();
        var left = first.transform.position;
        var other = ring.enemies[1].transform.position;
        EngineLoop.Advance(0.5f);
        Assert.Equal(left, first.transform.position);
        Assert.NotEqual(other, ring.enemies[1].transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reload_plays_the_punch_scene_again_on_the_next_level_and_not_the_start_up(bool byKey)
    {
        var gm = Open();
        // Clearing level 0 raises the static level to 1, so the reloaded scene must build the
        // template at index 1 and label it Level 2, counting from one.
        Built.hit[0].Hit();
        if (byKey)
        {
            input.Tap(KeyCode.R);
            EngineLoop.Step(1);
        }
        else
        {
            UiTest.ClickButton("Reload");
        }

        EngineLoop.Step(2);
        Assert.Equal(PunchScene.Name, SceneManager.GetActiveScene().name);
        // The manager held from before the reload must test as false, which shows that the old
        // scene's objects were destroyed and not reused.
        Assert.False(gm);
        Assert.Equal(PunchLevels.All()[1].name, Built.name);
        Assert.Equal("Level 2", GameObject.Find("Level Text")!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Menu_or_Esc_leaves_for_the_main_menu_behind_the_loading_bar(bool byKey)
    {
        var gm = Open();
        if (byKey)
        {
            input.Tap(KeyCode.Escape);
            EngineLoop.Step(1);
        }
        else
        {
            UiTest.ClickButton("Menu");
        }

        // The loading screen has to be up straight away, while the menu scene is checked only
        // after 5.2 s behind it.
        Assert.True(gm._LoadingScript.loadingScreen.activeSelf);
        EngineLoop.Advance(5.2f);
        Assert.Equal(PunchGameManager.MenuScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_cleared_level_says_so_and_the_reload_button_offers_the_next()
    {
        Open();
        // The pattern fails on null as well as on an inactive object, so this passes in either
        // case.
        Assert.False(GameObject.Find("Cleared") is { activeSelf: true });
        Built.hit[0].Hit();
        EngineLoop.Step(1);
        Assert.True(GameObject.Find("Cleared") is { activeSelf: true });
        Assert.Equal("Next", GameObject.Find("Reload")!.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void The_cursor_grows_over_an_enemy_shrinks_elsewhere_and_ignores_the_arm()
    {
        var gm = Open();
        var aim = Object.FindObjectOfType<MoveAim>()!;
        var enemyAt = OnScreen(gm, Chest(Built.hit[0]));
        input.MoveMouse(enemyAt);
        EngineLoop.Step(2);
        Assert.Equal(new Vector2(100f, 100f), aim.cursor.sizeDelta);
        Assert.True(Vector2.Distance(enemyAt, aim.cursor.screenRect.center) < 2f, $"cursor at {aim.cursor.screenRect.center}, pointer at {enemyAt}");
        Assert.True(aim.handAnim.enabled);

        // Shifted by -3 in x and -2 in z from the level's spot, to put the pointer on the floor
        // and clear of the enemy.
        var floorAt = OnScreen(gm, PunchScene.LevelSpot + new Vector3(-3f, 0f, -2f));
        input.MoveMouse(floorAt);
        EngineLoop.Step(2);
        Assert.Equal(new Vector2(50f, 50f), aim.cursor.sizeDelta);
        var placed = aim.cursor.anchoredPosition;

        // Over the glove the cursor stays put, size and all.
        input.MoveMouse(OnScreen(gm, gm.touch.fist.position));
        EngineLoop.Step(2);
        Assert.Equal(placed, aim.cursor.anchoredPosition);
        Assert.Equal(new Vector2(50f, 50f), aim.cursor.sizeDelta);
    }

    [Fact]
    public void The_gamepad_steers_the_sight_with_the_left_stick_and_punches_with_A()
    {
        var gm = Open();
        input.IsGamepadConnected = true;
        // Gives the steering a known start in the middle of the window. Just the vertical axis is
        // used afterwards, so the enemy has to stand in the middle column.
        input.MoveMouse(Screen.width / 2f, Screen.height / 2f);
        EngineLoop.Step(1);
        var enemyAt = OnScreen(gm, Chest(Built.hit[0]));

        // Steer up towards the enemy's chest, then let go of the stick.
        input.SetAxis(GamepadAxis.LeftY, 1f);
        var frames = 0;
        // Pushing the stick up makes Y fall. The cap of 120 frames ends the loop if the pointer
        // does not get there, and the range check below then fails.
        while (PunchPointer.position.Y > enemyAt.Y && frames++ < 120)
        {
            EngineLoop.Step(1);
        }

        input.SetAxis(GamepadAxis.LeftY, 0f);
        EngineLoop.Step(1);
        // The loop stops on the first frame at or past the chest, so the pointer may overshoot by
        // a little; 40 pixels are allowed above and none below.
        Assert.InRange(PunchPointer.position.Y, enemyAt.Y - 40f, enemyAt.Y);
        Assert.Equal(new Vector2(100f, 100f), Object.FindObjectOfType<MoveAim>()!.cursor.sizeDelta);

        input.TapGamepad(GamepadButton.South);
        EngineLoop.Advance(0.5f);
        Assert.True(Built.hit[0].isHit);

        // The mouse takes the pointer back as soon as it moves.
        input.MoveMouse(100f, 100f);
        EngineLoop.Step(1);
        Assert.Equal(new Vector2(100f, 100f), PunchPointer.position);
    }

    [Fact]
    public void Two_identical_blasts_leave_every_ragdoll_in_the_same_pose()
    {
        // Both runs use the same level and the default seed, so they share one random sequence.
        // Positions are listed enemy by enemy and body by body, and compared pairwise without
        // tolerance, so any drift in the order of simulation shows.
        List<Vector3> Run()
        {
            Open(level: PowderRow);
            Built.GetComponentsInChildren<Blast>()[0].Boom();
            EngineLoop.Advance(3f);
            return Built.hit.SelectMany(e => e.rbs).Select(rb => rb.position).ToList();
        }

        var first = Run();
        EngineReset.ResetAll();
        ParkedServices.Install();
        // Set again because the constructor ran before the reset, and the second run should work
        // under the same setting as the first.
        Runtime.RethrowCallbackExceptions = true;
        Assert.Equal(first, Run());
    }
}
