/*
 * Drives the hero's powers with simulated key presses and hand-counted engine steps, then checks
 * the state of the city, the hero and the enemies. A typical test calls StartOnStreet to get an
 * empty street, OnDeck to get level ground, Box and EnemyAt to add walls and targets, and only
 * then presses a key. That order matters, because OnDeck, Aim and EnemyAt all advance the
 * simulation and would shift any timing measured from the press. Several tests check a moment from
 * both sides, once shortly before it is due and once shortly after.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Hero;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Story;
using HeroCity.Kits.Hud;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>
/// The hero's powers in the real city, pressed through their keys. Most run on a test deck far out beyond the
/// streets, so the city's own buildings and crowds stay out of the measurements.
/// </summary>
public class GameplayPowerTests : GameplaySceneTest
{
    /// <summary>The top of the test deck.</summary>
    static readonly Vector3 Deck = new(3000f, 200f, 3000f);

    /// <summary>"skibidi" starts on the street with every power; the unlock pop-up is closed and the crowd cleared.</summary>
    GameManager StartOnStreet()
    {
        var city = StartRun(mode: 2, launches: 1);
        UiTest.ClickButton("UnlockClose");
        // Both objects are switched off before the enemies are destroyed, so neither can act
        // between the clearing and the test. The null-forgiving marks check nothing at run time:
        // if either object is missing, the test stops here with a null reference.
        Object.FindObjectOfType<PopulationSystem>()!.enabled = false;
        Object.FindObjectOfType<NavMeshTrigger>()!.gameObject.SetActive(false);
        foreach (var enemy in Object.FindObjectsOfType<MeleeEnemy>())
        {
            Object.Destroy(enemy.gameObject);
        }

        // Gives the removals a few steps to take effect before a test adds its own enemies and
        // counts kills.
        Run(0.1f);
        return city;
    }

    /// <summary>A wide deck high above the city with the hero on it facing <paramref name="heading"/>, the camera level behind.</summary>
    void OnDeck(float heading = 0f, float pitch = 0f)
    {
        // The box is one unit thick and centred half a unit under Deck, so its top lies exactly at
        // Deck's height and the tests can write positions relative to it. It reaches 100 units
        // each way, which leaves room for walls 40 units ahead.
        Box("Test Deck", Deck - new Vector3(0f, 0.5f, 0f), new Vector3(200f, 1f, 200f));
        // The deck must exist before the hero is moved, or he would have nothing to stand on. The
        // 0.05 lift keeps him from starting inside its collider.
        Place(Hero.gameObject, Deck + new Vector3(0f, 0.05f, 0f));
        Hero.transform.rotation = Mathq.Euler(0f, heading, 0f);
        Aim(heading, pitch);
    }

    /// <summary>
    /// Negative pitch looks up and positive pitch looks down. A call uses up 1.5 s of game time, so
    /// it belongs before the key press whose timing is being measured.
    /// </summary>
    static void Aim(float heading, float pitch)
    {
        // The follow camera eases its height: give it time to settle on the deck.
        Hero.thirdPersonCamera.SetHeading(heading, pitch);
        Run(1.5f);
    }

    /// <summary>
    /// Makes a bare collider with nothing to see. The position is the middle of the box, so a wall
    /// 10 high needs its centre 5 above Deck to stand on it. The tag marks special surfaces, as the
    /// climbing test does with "FreeClimb".
    /// </summary>
    static GameObject Box(string name, Vector3 centre, Vector3 size, string tag = "Untagged")
    {
        var box = new GameObject(name) { tag = tag };
        box.transform.position = centre;
        box.AddComponent<BoxCollider>().size = size;
        return box;
    }

    static void Place(GameObject body, Vector3 at)
    {
        body.transform.position = at;
        // A rigid body keeps its own position, so it is set along with the transform to keep the
        // two in agreement. Clearing the velocity stops the body from carrying an earlier fall or
        // run into the test. Objects without a body need just the transform.
        if (body.GetComponent<Rigidbody>() is { } rb)
        {
            rb.position = at;
            rb.velocity = Vector3.Zero;
        }
    }

    /// <summary>An enemy from the scene's own template, standing still at <paramref name="at"/>.</summary>
    static MeleeEnemy EnemyAt(Vector3 at)
    {
        var enemy = GameplayEnemies.Build(false, []).GetComponent<MeleeEnemy>()!;
        // One step lets the new enemy start up before it is told to stop. It is placed last, so
        // nothing it did in that step can leave it off the requested spot.
        EngineLoop.Step(1, Frame);
        enemy.StopMe();
        Place(enemy.gameObject, at);
        return enemy;
    }

    /// <summary>
    /// Looks the image up through City at each read instead of keeping a reference to it.
    /// </summary>
    static Image Charge => City.FireBeamCharge;

    /// <summary>
    /// Counts the recorded GameData events whose parameters contain the word, so a test can tell
    /// "not reported" from "reported once".
    /// </summary>
    static int GameDataEvents(string word) =>
        AnalyticsManager.Events.Count(e => e.Name == nameof(AnalyticsType.GameData) && e.Parameters.Contains(word));

    /// <summary>
    /// The first step only reads the press, so n steps give n - 1 beam steps. No step follows the
    /// release here; the game sees it when the caller next advances the engine.
    /// </summary>
    static void HoldBeam(TestInput keys, int steps)
    {
        keys.Press(KeyCode.Q);
        EngineLoop.Step(steps, Frame);
        keys.Release(KeyCode.Q);
    }

    [Fact]
    public void The_beam_empties_the_full_bar_in_200_steps_stops_and_after_release_refills_to_exactly_full()
    {
        var city = StartOnStreet();
        OnDeck();
        // The beam needs something to hit: aimed at open sky it uses no charge, and the bar would
        // stay full.
        Box("Wall", Deck + new Vector3(0f, 5f, 20f), new Vector3(20f, 10f, 1f));
        Assert.Equal(1f, Charge.fillAmount);

        // The press is read in the frame, so the first beam step comes with the next physics step.
        keys.Press(KeyCode.Q);
        EngineLoop.Step(2, Frame);
        Assert.Equal(1f - GameManager.BeamStepCharge, Charge.fillAmount);
        Assert.True(city.FireBeamParticle.activeSelf);
        Assert.True(city.lineRenderer.enabled);
        // With the one before, these make 199 beam steps. A full bar lasts 200, so each step takes
        // 0.005, and 1 - 199 × 0.005 leaves the 0.005 expected below.
        EngineLoop.Step(198, Frame);
        Assert.Equal(0.005f, Charge.fillAmount, 3);
        Assert.True(city.fireNow);

        // The 200th step empties the bar and ends the beam; the refill starts in the same step.
        EngineLoop.Step(1, Frame);
        // The refill adds a fifth of the missing charge per second. From empty, one 0.02 s step
        // adds 0.2 × 0.02 × 1 = 0.004.
        Assert.Equal(0.2f * Frame, Charge.fillAmount, 5);
        Assert.False(city.fireNow);
        Assert.False(city.FireBeamParticle.activeSelf);

        // Still held, the button does not fire again until it is pressed anew.
        EngineLoop.Step(20, Frame);
        Assert.False(city.FireBeamParticle.activeSelf);
        keys.Release(KeyCode.Q);
        // Closing a share of the gap approaches 1 without arriving: after 60 s about 0.000006
        // would still be missing. Exact equality therefore requires the refill to finish with a
        // jump to full, and the further second checks that it stays there.
        Assert.True(RunUntil(() => Charge.fillAmount == 1f, 60f), "the bar never filled");
        Run(1f);
        Assert.Equal(1f, Charge.fillAmount);
    }

    [Fact]
    public void Let_go_at_half_the_bar_closes_a_fifth_of_the_gap_per_second()
    {
        StartOnStreet();
        OnDeck();
        Box("Wall", Deck + new Vector3(0f, 5f, 20f), new Vector3(20f, 10f, 1f));
        // Of the 100 steps, 99 drain the bar, which leaves about 1 - 99 × 0.005 = 0.505. The range
        // allows for a step more or less.
        HoldBeam(keys, 100);
        Assert.InRange(Charge.fillAmount, 0.49f, 0.51f);

        // Lets the release be read and the refill begin before the starting value is taken.
        EngineLoop.Step(2, Frame);
        var before = Charge.fillAmount;
        Run(1f);
        // Each of the 50 steps in a second keeps 1 - 0.2 × 0.02 = 0.996 of the gap, and 0.996 to
        // the power 50 is about 0.818. A gap of 0.5 thus shrinks to about 0.41, slightly less than
        // a plain fifth closed, because the gap gets smaller along the way.
        var expected = 1f - ((1f - before) * MathF.Pow(1f - (0.2f * Frame), 50));
        Assert.Equal(expected, Charge.fillAmount, 3);
    }

    [Fact]
    public void A_beam_aimed_at_the_open_sky_shows_nothing_and_uses_no_charge()
    {
        var city = StartOnStreet();
        OnDeck(pitch: -60f);
        HoldBeam(keys, 50);
        // If the beam had been draining, 49 steps would have left about 0.755. The release has not
        // been stepped yet, so the line and the particles are checked as they are while the key is
        // held.
        Assert.Equal(1f, Charge.fillAmount);
        Assert.False(city.lineRenderer.enabled);
        Assert.False(city.FireBeamParticle.activeSelf);
    }

    [Fact]
    public void Two_enemies_in_the_beam_die_one_after_the_other_half_a_second_apart_and_the_trigger_is_live_only_while_it_shows()
    {
        var city = StartOnStreet();
        OnDeck();
        Box("Wall", Deck + new Vector3(0f, 5f, 30f), new Vector3(20f, 10f, 1f));
        var near = EnemyAt(Deck + new Vector3(0f, 0.05f, 8f));
        var far = EnemyAt(Deck + new Vector3(0f, 0.05f, 14f));
        // The search includes inactive children because the beam object is switched off until it
        // fires.
        var trigger = city.FireBeamParticle.GetComponentInChildren<BoxCollider>(true)!;
        Assert.False(trigger.gameObject.activeInHierarchy);

        keys.Press(KeyCode.Q);
        var deaths = new List<float>();
        // The listeners note game time at each death, so the gap between the two can be compared
        // with KillDelay. The comparison rounds to one decimal, which absorbs the step length.
        near.health.onDeath.AddListener(_ => deaths.Add(Time.time));
        far.health.onDeath.AddListener(_ => deaths.Add(Time.time));
        Assert.True(RunUntil(() => deaths.Count == 2, 3f), "the beam did not kill both");
        keys.Release(KeyCode.Q);
        Assert.Equal(LaserTriggerCheck.KillDelay, deaths[1] - deaths[0], 1);
        Assert.Equal(2, city.TotalEnemysKills);

        EngineLoop.Step(2, Frame);
        Assert.False(trigger.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_giant_form_keeps_every_hit_off_for_25_5_s_and_its_button_counts_down_to_35_5_s()
    {
        var city = StartOnStreet();
        var button = city.Hulkbtn.GetComponent<TouchButton>()!;
        var health = Hero.GetComponent<Health>()!;
        // The times below add up from this press: 25.34 s is still inside the 25.5 s form and
        // 25.84 s is past it, then 35.34 s is inside the 35.5 s wait and 35.64 s is past it.
        keys.Tap(KeyCode.F);
        EngineLoop.Step(2, Frame);
        Assert.False(button.interactable);
        var wait = button.GetComponent<GameplayHudCooldown>()!;
        // After two steps 35.46 s remain. The label shows 36, so it counts in whole seconds
        // rounded up.
        Assert.Equal("36", wait.label.text);

        Run(25.3f);
        health.TakeDamage(new Damage(50f));
        Assert.Equal(health.maxHealth, health.currentHealth);
        Assert.InRange(Hero.transform.localScale.X, 1.45f, 1.55f);

        // The first hit had to leave health at its maximum, so any loss now comes from this second
        // hit alone.
        Run(0.5f);
        health.TakeDamage(new Damage(30f));
        Assert.True(health.currentHealth < health.maxHealth, "the shield outlived the giant form");

        Run(9.5f);
        Assert.False(button.interactable);
        Assert.True(wait.fill.gameObject.activeSelf);
        Run(0.3f);
        Assert.True(button.interactable);
        Assert.False(wait.fill.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_rocket_of_a_mode_is_free_and_marks_its_button_later_ones_ask_for_the_rocket_ad(int mode)
    {
        StartRun(mode, launches: 1);
        if (mode == 2)
        {
            UiTest.ClickButton("UnlockClose");
        }

        // The button is switched on by hand so that the rocket can be used in both modes, whatever
        // the mode itself shows.
        City.Rocketbtn.SetActive(true);
        Assert.False(Hero._rocketAdIcon.activeSelf);
        keys.Tap(KeyCode.E);
        EngineLoop.Step(1, Frame);
        // The ad icon appears after the free shot, as notice that the next one asks for an ad. The
        // free shot itself must leave neither a rocket event nor the rocket placement behind.
        Assert.True(Hero._rocketAdIcon.activeSelf);
        Assert.Equal(0, GameDataEvents("_RocketAbility"));
        Assert.NotEqual(PlayerController.RocketPlacement, AnalyticsManager.PlacementName);

        Run(1.1f);
        keys.Tap(KeyCode.E);
        EngineLoop.Step(1, Frame);
        Assert.Equal(PlayerController.RocketPlacement, AnalyticsManager.PlacementName);
        Assert.Equal(1, GameDataEvents("_RocketAbility"));
    }

    [Fact]
    public void A_rocket_leaves_at_0_8_s_along_the_aim_and_kills_the_enemy_it_strikes()
    {
        var city = StartOnStreet();
        OnDeck();
        var enemy = EnemyAt(Deck + new Vector3(0f, 0.05f, 14f));
        // The spawn point is turned to the enemy and the camera is pitched slightly down, since
        // the target stands on the deck 14 units ahead.
        Hero.RocketSpawnPoint.LookAt(enemy.transform.position);
        Aim(0f, 4f);
        keys.Tap(KeyCode.E);
        EngineLoop.Step(1, Frame);
        Assert.False(city.Rocketbtn.activeSelf);
        Assert.False(Hero.thirdPersonController.enabled);

        // With the step above, this reaches 0.72 s, before the launch at 0.8 s. The next run
        // reaches 0.87 s, when the rocket must exist and the hero must have his movement back.
        Run(0.7f);
        Assert.Null(Object.FindObjectOfType<HeroCity.Kits.Weapons.Rocket>());
        Run(0.15f);
        Assert.NotNull(Object.FindObjectOfType<HeroCity.Kits.Weapons.Rocket>());
        Assert.True(Hero.thirdPersonController.enabled);
        Assert.True(RunUntil(() => enemy.isDead, 2f), "the rocket missed");
        Assert.Equal(1, city.TotalEnemysKills);
        Assert.True(city.Rocketbtn.activeSelf);
    }

    [Fact]
    public void A_second_rocket_within_1_8_s_cancels_the_first_reset_and_only_its_own_runs()
    {
        var city = StartOnStreet();
        keys.Tap(KeyCode.E);
        EngineLoop.Step(1, Frame);
        Run(1.2f);
        keys.Tap(KeyCode.E);
        EngineLoop.Step(1, Frame);
        // The second press has already cancelled the first reset, but its own is not scheduled
        // yet, so nothing is pending at this moment.
        Assert.False(Hero.IsInvoking(nameof(PlayerController.ResetTarget)));
        Assert.False(Hero.Collider.enabled);

        // The first press's reset was due 1.8 s after it, the second's comes 1.8 s after the second press.
        Run(0.7f);
        Assert.False(Hero.Collider.enabled);
        // This is about 1.72 s after the second press, so the reset is scheduled but has not run.
        // The last 0.2 s carries the time past 1.8 s, and the collider comes back.
        Run(1.0f);
        Assert.True(Hero.IsInvoking(nameof(PlayerController.ResetTarget)));
        Run(0.2f);
        Assert.True(Hero.Collider.enabled);
    }

    [Fact]
    public void The_stone_throw_needs_a_lock_then_homes_in_on_the_locked_enemy()
    {
        var city = StartOnStreet();
        OnDeck();
        var stone = city.ActionButtons.transform.Find("StoneBtn")!.GetComponent<TouchButton>()!;
        // With no lock, the press must do nothing: the button stays usable and no projectile
        // appears.
        keys.Tap(KeyCode.T);
        EngineLoop.Step(1, Frame);
        Assert.True(stone.interactable);
        Assert.Null(Object.FindObjectOfType<HeroCity.Kits.Effects.HomingProjectile>());

        var enemy = EnemyAt(Deck + new Vector3(0.6f, 0.05f, 12f));
        Aim(0f, 2f);
        var crosshair = Object.FindObjectOfType<CrosshairLock>()!;
        Assert.True(RunUntil(() => crosshair.currentTarget != null, 1f), "nothing locked");
        Assert.Equal(Color.red, crosshair.crosshairImage.color);
        keys.Tap(KeyCode.T);
        EngineLoop.Step(1, Frame);
        Assert.False(stone.interactable);
        // The throw blocks the other powers too, and the giant form's button stands for them here.
        Assert.False(city.Hulkbtn.GetComponent<TouchButton>()!.interactable);
        Assert.True(RunUntil(() => city.TotalEnemysKills == 1, 3f), "the stone never struck");
        Assert.True(enemy.BurningFire.activeSelf);
        Assert.True(RunUntil(() => stone.interactable, 2f), "the controls never came back");
    }

    [Fact]
    public void The_crosshair_does_not_lock_through_a_wall_and_sits_white_in_the_middle()
    {
        StartOnStreet();
        OnDeck();
        EnemyAt(Deck + new Vector3(0f, 0.05f, 16f));
        // The wall stands halfway to the enemy and rises 6 units from the deck, so it covers the
        // straight line from the camera.
        Box("Wall", Deck + new Vector3(0f, 3f, 8f), new Vector3(10f, 6f, 0.5f));
        Aim(0f, 2f);
        var crosshair = Object.FindObjectOfType<CrosshairLock>()!;
        Run(0.2f);
        Assert.Null(crosshair.currentTarget);
        Assert.Equal(Color.white, crosshair.crosshairImage.color);
        Assert.Equal(new Vector2(Screen.width / 2, Screen.height / 2), crosshair.crosshairPosition);
    }

    [Fact]
    public void The_jump_attack_shock_wave_kills_only_in_its_window_and_throws_street_chunks()
    {
        var city = StartOnStreet();
        OnDeck();
        var enemy = EnemyAt(Deck + new Vector3(3f, 0.05f, 0f));
        keys.Tap(KeyCode.G);
        EngineLoop.Step(1, Frame);
        // About 1.62 s after the press the enemy, 3 units to the side, must still live. By 2.02 s
        // the shock wave must have killed it, which brackets the window from both sides.
        Run(1.6f);
        Assert.False(enemy.isDead);
        Assert.Equal(0, city.TotalEnemysKills);

        Run(0.4f);
        Assert.Equal(1, city.TotalEnemysKills);
        var chunks = Object.FindObjectsOfType<CollisionHandler>();
        Assert.Equal(GameplayProps.ChunkCount, chunks.Length);
        Run(0.3f);
        Assert.All(chunks, c => Assert.True(c.transform.position.Y > Deck.Y + 1f, "a chunk was not thrown up"));
    }

    [Fact]
    public void A_jump_attack_gives_back_only_the_buttons_it_took()
    {
        var city = StartRun(mode: 3, launches: 1);
        UiTest.ClickButton("TargetStart");
        var smash = city.ActionButtons.transform.Find("JumpAttackBtn")!.GetComponent<TouchButton>()!;
        // The laser button is already hidden in this mode before the attack. Turning everything on
        // afterwards would reveal it, and the checks at the end would catch that.
        Assert.False(city.Laserbtn.activeSelf);
        keys.Tap(KeyCode.G);
        EngineLoop.Step(2, Frame);
        Assert.False(smash.interactable);

        Run(AbilityControl.JumpAttackTime + 0.2f);
        Assert.True(smash.interactable);
        Assert.False(city.Laserbtn.activeSelf);
        Assert.False(city.GrapplingBtn.activeSelf);
    }

    [Fact]
    public void The_rope_pulls_the_hero_to_a_wall_40_units_away_in_about_two_thirds_of_a_second_and_lets_go_on_touching_the_deck()
    {
        StartOnStreet();
        OnDeck(pitch: 0f);
        Box("Far Wall", Deck + new Vector3(0f, 10f, 40f), new Vector3(30f, 20f, 1f));
        var rope = Hero.GetComponent<Grapple>()!;
        var start = Hero.transform.position;
        keys.Tap(KeyCode.Alpha5);
        EngineLoop.Step(1, Frame);
        Assert.True(rope.RopeShoot);
        Assert.False(City.ActionButtons.activeSelf);
        // Two points draw the rope as a single line while it pulls; arrival sets the count to 0,
        // which removes it.
        Assert.Equal(2, rope.lr.positionCount);

        var arrived = RunUntil(() => rope.ChangeAnimator, 2f);
        var travelled = Vector3.Distance(start, Hero.transform.position);
        Assert.True(arrived, "the hero never arrived");
        // The duration is worked out as distance over pull speed and not read from a clock, so the
        // check really limits how far the hero travelled before arriving.
        Assert.InRange(travelled / Grapple.PullSpeed, 0.55f, 0.72f);
        Assert.Equal(0, rope.lr.positionCount);

        Assert.True(RunUntil(() => !rope.RopeShoot, 5f), "the rope never let go");
        Assert.True(City.ActionButtons.activeSelf);
        Assert.True(Hero.thirdPersonController.enabled);
    }

    [Fact]
    public void A_rope_pull_through_an_objective_leaves_the_hidden_hero_still_and_unseen_until_its_shot_ends()
    {
        var city = ResumeStory(1);
        UiTest.ClickButton("UnlockClose");
        city.GrapplingBtn.SetActive(true);
        OnDeck(pitch: 0f);
        Box("Far Wall", Deck + new Vector3(0f, 10f, 40f), new Vector3(30f, 20f, 1f));
        var story = Object.FindObjectOfType<StoryManager>()!;
        // Puts the objective 15 units ahead, in the path of the pull to the wall at 40, so the cut
        // scene starts while the rope is still active.
        story.colliders[1].transform.position = Deck + new Vector3(0f, 1f, 15f);
        var rope = Hero.GetComponent<Grapple>()!;

        keys.Tap(KeyCode.Alpha5);
        EngineLoop.Step(1, Frame);
        Assert.True(rope.RopeShoot, "the rope was not fired");
        Assert.True(RunUntil(() => city.cutScenePlaying, 1f), "the pull did not pass through the objective");
        // The rope ends while the shot is still playing. Its usual clean-up gives back controls,
        // and that must not undo what the cut scene has hidden.
        Assert.True(RunUntil(() => !rope.RopeShoot, 4f), "the rope never let go");
        Run(0.2f);
        Assert.True(city.cutScenePlaying);
        Assert.False(city.heroInput.enabled, "the rope gave the hidden hero his legs back");
        Assert.False(city.MainCharacter.activeSelf, "the rope showed the hero in the shot");

        UiTest.ClickButton("SkipButton");
        Assert.True(RunUntil(() => !city.cutScenePlaying, 0.5f), "the shot was not skipped");
        Run(Frame * 2);
        Assert.True(city.heroInput.enabled && city.MainCharacter.activeSelf, "the hero does not come back after the shot");
    }

    [Fact]
    public void A_rope_to_a_climbable_wall_leaves_the_hero_hanging_on_it()
    {
        StartOnStreet();
        // Looking up 20 degrees makes the rope meet the wall well above the deck, so a hero who
        // fell would fail the height check.
        OnDeck(pitch: -20f);
        Box("Climbing Wall", Deck + new Vector3(0f, 10f, 20f), new Vector3(30f, 20f, 1f), tag: "FreeClimb");
        var rope = Hero.GetComponent<Grapple>()!;
        keys.Tap(KeyCode.Alpha5);
        EngineLoop.Step(1, Frame);
        Assert.True(RunUntil(() => !rope.RopeShoot, 3f), "the hero never caught the wall");
        // A kinematic body is not moved by gravity, which is why the position can be compared
        // exactly after a further second.
        Assert.True(rope.rig.isKinematic);
        var hanging = Hero.transform.position;
        Assert.True(rope.rig.isKinematic);
        Assert.True(hanging.Y > Deck.Y + 4f, "the hero dropped to the deck");
        Run(1f);
        Assert.Equal(hanging, Hero.transform.position);
    }

    [Fact]
    public void A_punch_flashes_the_enemy_shoves_it_back_and_holds_the_game_for_a_moment()
    {
        // On the street, where the walkable ground lets the shove move the enemy.
        StartOnStreet();
        var hero = Hero.transform;
        var enemy = EnemyAt(hero.position + (hero.forward * 1.1f));
        enemy.navMeshAgent.enabled = true;
        var before = Vector3.Distance(enemy.transform.position, hero.position);
        keys.Tap(KeyCode.J);
        // Waiting ends as soon as health drops, so the flash, the slowed time and the shove are
        // checked at the moment of the hit. Six steps later the first two must be over.
        Assert.True(RunUntil(() => enemy.health.currentHealth < enemy.health.maxHealth, 2f), "the punch never landed");

        Assert.True(enemy.GetComponent<HitFlash>()!.isFlashing);
        Assert.Equal(MeleeHitFeel.StopScale, Time.timeScale);
        Assert.True(Vector3.Distance(enemy.transform.position, hero.position) > before + 0.3f, "the enemy was not shoved back");
        EngineLoop.Step(6, Frame);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(enemy.GetComponent<HitFlash>()!.isFlashing);
    }

    [Fact]
    public void The_pet_runs_toward_the_hero_and_stands_once_within_2_2_units()
    {
        // The choice is static and has to be made before the city starts. Single then also
        // requires that exactly one pet is active.
        GameConstants.slctdPet = 0;
        StartOnStreet();
        OnDeck();
        var pet = City.PlayerPets.Single(p => p.activeSelf).GetComponent<PetFollow>()!;
        // The offset of 3 by 3 puts the pet about 4.24 units away, beyond the 2.2 at which it
        // stops, so it has to run.
        Place(pet.gameObject, Deck + new Vector3(3f, 0.05f, -3f));
        Run(0.1f);
        Assert.True(pet.isFollowing);
        Assert.True(RunUntil(() => !pet.isFollowing, 3f), "the pet never stopped");
        var distance = Vector3.Distance(pet.transform.position, Hero.transform.position);
        Assert.InRange(distance, 2f, 2.2f);
        Run(1f);
        Assert.Equal(distance, Vector3.Distance(pet.transform.position, Hero.transform.position), 3);
    }

    [Fact]
    public void A_coin_pick_up_pays_once_and_is_gone()
    {
        var city = StartOnStreet();
        var item = Object.FindObjectsOfType<OneTimePickup>().First();
        var coins = PrefData.GetCoins();
        var at = item.transform.position;
        Place(Hero.gameObject, at + new Vector3(0f, 0.05f, 0f));
        Run(0.2f);
        // The hero is put on the same spot again, so a pick-up that was still there would pay
        // twice and break the exact sum.
        Place(Hero.gameObject, at + new Vector3(0f, 0.05f, 0f));
        Run(0.2f);
        Assert.Equal(coins + GameplayPickups.CoinValue, PrefData.GetCoins());
        Assert.Equal(PrefData.GetCoins().ToString(), city.Coins.text);
        Assert.DoesNotContain(item, Object.FindObjectsOfType<OneTimePickup>());
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_free_coins_offer_pauses_at_its_interval_unless_a_cut_scene_plays_or_the_run_has_ended(bool cutScene, bool runEnded, bool shown)
    {
        var city = StartOnStreet();
        var timer = Object.FindObjectOfType<TimerController>(includeInactive: true)!;
        timer.enabled = true;
        EngineLoop.Step(1, Frame);
        city.cutScenePlaying = cutScene;
        if (runEnded)
        {
            // A knocked-out hero waits on the revival offer; nothing may cover it.
            city.EndRun();
        }

        Run(AdsManager.RemoteSettings.FreeCoinsPopupDelay + 0.2f);
        Assert.Equal(shown, city.CoinsPopUp.activeSelf);
        // The count restarts in all three cases, so an offer that was held back waits a full
        // interval and does not pop up as soon as the obstacle is gone.
        Assert.True(timer.elapsed < 0.5f, "the count did not restart");
        Assert.Equal(shown ? 0f : 1f, Time.timeScale);
        if (shown)
        {
            UiTest.ClickButton("CoinsClose");
            Assert.Equal(1f, Time.timeScale);
            Assert.False(city.CoinsPopUp.activeSelf);
        }
    }
}
