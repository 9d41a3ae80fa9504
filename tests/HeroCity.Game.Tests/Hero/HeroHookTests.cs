/*
 * Runs the hero through damage, jumps, falls, climbing and water, and checks what the game's hook
 * components do at each point. Most tests load a HeroWorld, change one condition, step the engine
 * until the kit reaches the wanted state and then read the city controller, the player or
 * PlayerPrefs. Static flags and saved values steer several rules, so those a rule reads at the
 * start are set before the world is loaded. RunUntil returns whether its condition came true
 * within the limit, which is why it is wrapped in an assertion.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Showcases.Playground;
using HeroCity.Game.Tests.Kits;
using HeroCity.Game.Tests.Monetization;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The game's rules the character kit runs at its hook points: damage, jump ads, landings, the parachute arrival, climbing.</summary>
public class HeroHookTests : GameTest
{
    public HeroHookTests()
    {
        // Exceptions thrown inside engine callbacks reach the test, so a failing hook cannot pass
        // unnoticed.
        Runtime.RethrowCallbackExceptions = true;
        // Both mode values are 1, which matches the ending of the "FirstUseHighJump1" key read by
        // the jump test.
        ModeManager.ModeIndex = 1;
        PrefData.ModeNumber = 1;
    }

    [Theory]
    [InlineData("Player", 30f, 20f)]
    [InlineData("Enemy", 30f, 30f)]
    public void The_hero_loses_two_thirds_of_a_hit_and_everyone_else_all_of_it(string tag, float damage, float lost)
    {
        // The world is loaded for the damage rule on its hero. The target is a separate object, so
        // the outcome depends on its tag and not on being the world's hero.
        HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        var target = new GameObject("Target") { tag = tag }.AddComponent<Health>();
        var reported = new List<float>();
        target.onDamaged.AddListener(d => reported.Add(d.damageValue));

        target.TakeDamage(new Damage(damage));
        Assert.Equal(100f - lost, target.currentHealth, 3);
        // The event must carry the reduced figure: a hit of 30 on the hero reports 20 and leaves
        // 80 health.
        Assert.Equal([lost], reported);
    }

    [Fact]
    public void While_the_hero_is_shielded_hits_on_it_raise_nothing_at_all()
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        var events = 0;
        world.health.onDamaged.AddListener(_ => events++);
        world.health.onDeath.AddListener(_ => events++);
        var enemy = new GameObject("Enemy") { tag = "Enemy" }.AddComponent<Health>();
        GameManager.NotDamagePlayer = true;

        // 500 is far above the hero's 100 health, so a leak in the shield would show as lost
        // health, a death or an event.
        world.health.TakeDamage(new Damage(500f));
        enemy.TakeDamage(new Damage(30f));
        Assert.Equal(100f, world.health.currentHealth);
        Assert.False(world.health.isDead);
        Assert.Equal(0, events);
        Assert.Equal(70f, enemy.currentHealth);

        GameManager.NotDamagePlayer = false;
        world.health.TakeDamage(new Damage(30f));
        // The 30 hit now lands as 20, which raises one damage event and no death, so the shared
        // counter stands at exactly 1.
        Assert.Equal(1, events);
    }

    [Fact]
    public void Leaving_the_city_takes_the_damage_rule_with_it()
    {
        HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        SceneManager.Register(new SceneDefinition("Elsewhere", -1, _ => new GameObject("Nothing")));
        SceneManager.LoadNow("Elsewhere");
        // The shield is raised on purpose: with the rule gone the hit costs the full 30. A result
        // of 100 would mean the shield still works, and 80 that the reduction does.
        GameManager.NotDamagePlayer = true;
        var hero = new GameObject("Other hero") { tag = "Player" }.AddComponent<Health>();
        hero.TakeDamage(new Damage(30f));
        Assert.Equal(70f, hero.currentHealth);
    }

    [Fact]
    public void The_first_jump_in_a_mode_is_free_and_later_ones_ask_for_the_high_jump_ad()
    {
        // An interstitial stands ready from the start, so zero shows after the first jump is the
        // rule's decision and not a missing ad.
        var network = new ScriptedAdNetwork { InterstitialLoaded = true };
        MonetizationTest.CreateFacade(networkB: network).ResetInterstitialTime();
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));

        // Hidden aboard the ship and shown again on release: the hooks must not pile up.
        world.player.gameObject.SetActive(false);
        world.player.gameObject.SetActive(true);
        EngineLoop.Step(20);

        Jump(world);
        // The free jump is remembered under the mode's key and turns on the ad icon, which
        // HeroWorld leaves hidden.
        Assert.Equal(1, PlayerPrefs.GetInt("FirstUseHighJump1"));
        Assert.True(world.city._jumpAdIcon.activeSelf);
        Assert.Equal(0, network.InterstitialShows);
        Assert.DoesNotContain(AnalyticsManager.Events, e => e.Parameters.Contains("_HighJump"));

        Jump(world);
        // Exactly one show also proves that hiding and showing the hero left a single jump hook; a
        // doubled hook could ask twice.
        Assert.Equal(1, network.InterstitialShows);
        Assert.Equal("_HighJump", AnalyticsManager.PlacementName);
        Assert.Contains(new AnalyticsManager.CustomEvent("GameData", "{\"_OpenWorld\":\"_HighJump\"}"), AnalyticsManager.Events);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstUseHighJump1"));
    }

    [Theory]
    [InlineData(30f, true, 0, true)]
    [InlineData(9.62f, true, 0, true)]
    [InlineData(9.6f, true, 0, false)]
    [InlineData(30f, false, 0, false)]
    [InlineData(30f, true, 1, false)]
    public void On_a_first_launch_the_parachute_opens_by_itself_only_above_the_height(float height, bool parachuteEnabled, int launches, bool opens)
    {
        // The launch count is written before loading, so the arrival hook finds it when the hero
        // starts.
        PlayerPrefs.SetInt("GameLaunch", launches);
        var world = HeroWorld.Load(new Vector3(0f, height, 0f), parachuteEnabled: parachuteEnabled);
        var opened = 0;
        world.parachute.onParachuteOpen.AddListener(() => opened++);

        // Every row is run down to the ground, so an opening at any moment of the fall is counted.
        // The rows at 9.62 and 9.6 bracket the height limit.
        Assert.True(KitWorld.RunUntil(() => world.motor.isGrounded, 30f));
        EngineLoop.Step(3);
        Assert.Equal(opens ? 1 : 0, opened);
        // Opening by itself stores 1 as the launch count; otherwise the stored number is left
        // alone, so a fall without a parachute still counts as a first launch.
        Assert.Equal(opens ? 1 : launches, PlayerPrefs.GetInt("GameLaunch"));
    }

    [Fact]
    public void A_first_launch_descent_lands_the_hero_in_the_run_when_the_parachute_closes()
    {
        var world = HeroWorld.Load(new Vector3(0f, 40f, 0f), parachuteEnabled: true);
        var player = world.player;
        var city = world.city;
        EngineLoop.Step(3);
        Assert.True(world.parachute.isOpen);
        Assert.True(world.parachute.canUseParachute);
        // Opening swaps both the camera states and the animator; the checks after closing expect
        // both to be back on the defaults.
        Assert.Same(player.ParachuteCameraState, player.thirdPersonCamera.cameraStateList);
        Assert.Same(player.ParachuteAnimator, player.PlayerAnimator.runtimeAnimatorController);
        Assert.False(city.PlayerLanded);
        Assert.True(city.Parachute.activeSelf);

        // Landing is tied to the parachute closing, so the wait is for that and not for the
        // grounded flag.
        Assert.True(KitWorld.RunUntil(() => !world.parachute.isOpen, 30f));
        Assert.True(city.PlayerLanded);
        Assert.False(city.Parachute.activeSelf);
        Assert.Same(player.DefaultCamState, player.thirdPersonCamera.cameraStateList);
        Assert.Same(player.MainAnimatorController, player.PlayerAnimator.runtimeAnimatorController);
        Assert.True(city.GrapplingBtn.activeSelf);
        Assert.True(city.ActionButtons.activeSelf, "open world shows the powers on landing");
        Assert.True(city.PlayerPets[0].activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("GameLaunch"));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(1.5f, false)]
    public void A_hard_landing_cracks_the_ground_and_brings_the_power_buttons_back(float dropHeight, bool hard)
    {
        // The parachute stays disabled by default here, so both heights are free falls and differ
        // in impact alone.
        var world = HeroWorld.Load(new Vector3(0f, dropHeight, 0f));
        var crack = world.player.CrackParticle;
        Assert.True(KitWorld.RunUntil(() => world.motor.isGrounded, 10f));
        EngineLoop.Step(3);

        Assert.Equal(hard, crack.activeSelf);
        Assert.Equal(hard, world.city.ActionButtons.activeSelf);
        // The fall speed left on the animator may not lie below -12, even after the 20 unit drop.
        Assert.True(world.motor.animator!.GetFloat(HeroAnimatorParameters.VerticalVelocity) >= -12f);
    }

    [Fact]
    public void A_jump_return_on_the_ground_cracks_it()
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f));
        // Lets the hero settle from its 0.05 start height. The crack must still be hidden then, so
        // that JumpReturn is what shows it, within the call itself.
        EngineLoop.Step(10);
        Assert.False(world.player.CrackParticle.activeSelf);
        world.input.JumpReturn();
        Assert.True(world.player.CrackParticle.activeSelf);
    }

    [Fact]
    public void Climbing_hides_the_look_pad_and_power_buttons_until_the_climb_ends()
    {
        const float wallHeight = 6f;
        // The wall is 2 deep around z 3, so its face is at z 2, one unit ahead of the hero, and
        // its top is at 6.
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 1f), () =>
            HeroWorld.Box("Wall", new Vector3(0f, wallHeight * 0.5f, 3f), new Vector3(8f, wallHeight, 2f), KitPlaygroundWorld.ClimbTag));
        var player = world.player;
        var city = world.city;
        // The city starts with these buttons hidden; they are switched on so that hiding and
        // restoring them can be seen.
        city.ActionButtons.SetActive(true);
        var keys = TestInput.Install();
        EngineLoop.Step(5);

        keys.Press(KeyCode.W);
        keys.Tap(KeyCode.Space);
        Assert.True(KitWorld.RunUntil(() => player.wallClimb.isClimbing, 3f));
        Assert.False(city.TrackPad.activeSelf);
        Assert.False(city.ActionButtons.activeSelf);
        Assert.Same(player.FreeClimbAnimator, player.PlayerAnimator.runtimeAnimatorController);

        Assert.True(KitWorld.RunUntil(() => !player.wallClimb.isClimbing, 8f));
        // Tells a climb that ended over the top from one that ended by letting go.
        Assert.True(player.wallClimb.topReached);
        Assert.True(city.TrackPad.activeSelf);
        Assert.True(city.ActionButtons.activeSelf);
        Assert.Same(player.MainAnimatorController, player.PlayerAnimator.runtimeAnimatorController);
    }

    [Fact]
    public void Walking_into_water_fails_the_run_once_and_only_when_the_body_gets_wet()
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 0f), () =>
        {
            // Each volume is 4 deep, so the first spans z 4 to 8 and the second 5 to 9. They
            // overlap, and the hero enters the second without leaving the first.
            Water("Harbour", new Vector3(0f, 0f, 6f));
            Water("Deep harbour", new Vector3(0f, 0f, 7f));
        });
        var hud = world.city.PlayerActiveAssetsToDisable[0];
        var body = world.motor.rigidBody;
        var keys = TestInput.Install();
        EngineLoop.Step(5);

        keys.Press(KeyCode.W);
        // At z 2.5 the reach of radius 2 extends to 4.5 and is in the water, while the body
        // capsule of radius 0.35 ends at 2.85.
        Assert.True(KitWorld.RunUntil(() => body.position.Z > 2.5f, 3f));
        Assert.True(hud.activeSelf, "the reach touching the water is not the hero in it");
        Assert.False(world.city.PlayerRotationCam.enabled);

        Assert.True(KitWorld.RunUntil(() => !hud.activeSelf, 2f));
        Assert.True(world.city.PlayerRotationCam.enabled);
        // The failure hid this object; showing it again by hand makes a second failure visible
        // once the hero is inside both volumes.
        hud.SetActive(true);
        Assert.True(KitWorld.RunUntil(() => body.position.Z > 6f, 3f));
        EngineLoop.Step(5);
        Assert.True(hud.activeSelf, "the second water volume fails nothing again");
    }

    static void Water(string name, Vector3 centre)
    {
        var water = HeroWorld.Box(name, centre, new Vector3(6f, 3f, 4f), "Water");
        // As a trigger the volume reports contact without stopping the hero, who must be able to
        // walk in.
        water.isTrigger = true;
    }

    static void Jump(HeroWorld world)
    {
        Assert.True(world.motor.canJump);
        world.motor.Jump();
        // Waits for the jump to end and then for the kit to allow another, so two calls in a row
        // give two separate jumps.
        Assert.True(KitWorld.RunUntil(() => !world.motor.isJumping, 3f));
        Assert.True(KitWorld.RunUntil(() => world.motor.canJump, 5f));
    }
}
