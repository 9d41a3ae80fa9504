using System.Globalization;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Garage;
using HeroCity.Game.Hero;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Hud;
using HeroCity.Kits.Weapons;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>Open world from the first launch, with a pet bought in the garage: every step through what a player can touch.</summary>
public sealed class OpenWorldPlayThroughTests : PlayThroughTest
{
    static GameManager City => GameManager.instance;

    static PlayerController Hero => PlayerController.instance;

    // What the power fan shows on the street, in the order of its captions.
    static readonly string[] EveryPower = ["GIANT", "JUMP", "LASER", "PUNCH", "ROCKET", "ROPE", "SMASH", "SPRINT", "STONE"];

    [Fact]
    public void A_new_player_with_a_pet_fights_the_boss_uses_every_power_drowns_and_comes_back_for_a_video()
    {
        AcceptPolicyToMenu();
        Click("Play");
        ArriveAt("CharaterSelection");
        BuyCatWithVideoCoins();
        Click("Play");
        ArriveAt("ModeSelection");
        UnlockOpenWorldByVideo();

        FirstRunFromTheShip();
        Click("CONTINUE");
        ArriveAt("CharaterSelection");
        Click("Play");
        ArriveAt("ModeSelection");

        // The second run starts on the street with every power.
        Click("Open World");
        ArriveAt("Gameplay");
        Assert.True(RunUntil(() => City.PlayerLanded && Hero.gameObject.activeInHierarchy, 5f), "the hero is not in the city");
        Assert.Equal(EveryPower, PowersOnScreen().Order());
        Assert.Equal(PrefData.GetCoins(), ShownCoins());
        AssertPetBesideTheHero();
        UseEveryPower();
        FightTheBoss();
        DrownAndComeBackForAVideo();
    }

    // The cat costs more than a new player holds: the garage's own offer pays for it with a video.
    void BuyCatWithVideoCoins()
    {
        Click("Pets");
        Assert.True(RunUntil(() => Shows("Cat"), 10f), $"no pets to choose; on screen: {OnScreen()}");
        Click("Cat");
        Click("Buy");
        Click("Watch  +1000");
        Assert.True(RunUntil(() => PrefData.GetCoins() == 1000, 30f), $"no coins from the video; on screen: {OnScreen()}");
        Click("Buy");
        Assert.Equal(1000 - GarageCatalogue.PetPrices[1], PrefData.GetCoins());
        Assert.Equal(1, GameConstants.slctdPet);
    }

    // A first launch: from the ship by parachute (only the punch under the canopy, it is the air attack there),
    // then the first run's five kills end on its panel.
    static void FirstRunFromTheShip()
    {
        Click("Open World");
        ArriveAt("Gameplay");
        Click("JUMP OUT");
        var inTheAir = new HashSet<string>();
        Assert.True(RunUntil(() =>
        {
            if (City.PlayerLanded)
            {
                return true;
            }

            inTheAir.UnionWith(PowersOnScreen());
            return false;
        }, 60f), "the hero never landed");
        Assert.Equal(["PUNCH"], inTheAir);
        Assert.Equal(EveryPower, PowersOnScreen().Order());
        AssertPetBesideTheHero();
        var fighter = new CityFighter();
        Assert.True(fighter.PlayUntil(() => Shows("CONTINUE"), 150f), $"no end to the first run after {City.TotalEnemysKills} kills; on screen: {OnScreen()}\n{fighter.Recent}");
    }

    // The boss takes the place of a fallen enemy of the population keeper: hunt those until it comes, then it.
    static void FightTheBoss()
    {
        var coins = PrefData.GetCoins();
        var population = Object.FindObjectOfType<PopulationSystem>()!;
        var fighter = new CityFighter
        {
            Prefer = () => CityFighter.Nearest(population.Population.Select(e => e?.GetComponent<MeleeEnemy>())),
            Hunt = true,
        };
        Assert.True(fighter.PlayUntil(() => Boss() is not null, 180f), $"no boss after {City.TotalEnemysKills} kills\n{fighter.Recent}");

        var boss = Boss()!;
        var bar = Object.FindObjectOfType<GameplayHudBossHealth>()!;
        Assert.True(RunUntil(() => bar.plate.activeInHierarchy, 1f), "the boss came without its health bar");
        Assert.Equal(1f, bar.fill.fillAmount);
        fighter.Prefer = () => boss;
        Assert.True(fighter.PlayUntil(() => boss.isDead, 120f), $"the boss lives on at {boss.health.currentHealth}\n{fighter.Recent}");
        Assert.True(RunUntil(() => !bar.plate.activeInHierarchy, 1f), "the boss's bar outlived it");

        Assert.True(PrefData.GetCoins() > coins, "kills paid nothing");
        Assert.True(RunUntil(() => ShownCoins() == PrefData.GetCoins(), 3f), $"the counter shows {ShownCoins()}, not {PrefData.GetCoins()}");
    }

    // Into the river south of the city: knocked out, and back on the street with everything for a video.
    void DrownAndComeBackForAVideo()
    {
        var coins = PrefData.GetCoins();
        var videos = RewardedVideosShown;
        Assert.True(CityFighter.WalkTo(new Vector3(0f, 0f, -170f), () => City.PlayerRotationCam.enabled, 120f), $"never reached the river from {Hero.transform.position}");
        Assert.InRange(Hero.transform.position.Z, -175f, -155f);
        Assert.Empty(PowersOnScreen());

        Click("REVIVE");
        Assert.True(RunUntil(() => RewardedVideosShown == videos + 1, 5f), "no video for the revival");
        ArriveAt("Gameplay");
        Assert.True(RunUntil(() => City.PlayerLanded && Hero.gameObject.activeInHierarchy && !City.PlayerRotationCam.enabled, 20f), "the hero is not back");
        Assert.InRange(Vector3.Distance(Hero.transform.position, City.RevivePos.position), 0f, 1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(coins, PrefData.GetCoins());
        Assert.Equal(coins, ShownCoins());
        Assert.Equal(EveryPower, PowersOnScreen().Order());
        AssertPetBesideTheHero();
    }

    // Each power by its key while its button shows, with what the player then sees.
    static void UseEveryPower()
    {
        var start = Hero.transform.position;
        Use("JUMP", KeyCode.Space, () => Hero.transform.position.Y > start.Y + 1.5f && Camera.main!.fieldOfView > 70f);
        Assert.True(CityFighter.Until(() => Hero.thirdPersonController.isGrounded, 10f), "the hero never came down");

        // Before the first enemies walk up (the view turns to an enemy within reach): the rope to the building
        // north-west of the start, and the beam on its face.
        CityFighter.Face(300f, 0f);
        var rope = Hero.GetComponent<Grapple>()!;
        Use("ROPE", KeyCode.Alpha5, () => rope.RopeShoot);
        Assert.True(CityFighter.Until(() => !rope.RopeShoot && PowersOnScreen().Contains("LASER"), 5f), "the rope never let go");
        CityFighter.Face(300f, 0f);
        Use("LASER", KeyCode.Q, () => City.FireBeamParticle.activeInHierarchy && City.FireBeamCharge.fillAmount < 0.95f, hold: true);

        CityFighter.Face(0f, 10f);
        Keys.Press(KeyCode.W);
        Use("SPRINT", KeyCode.LeftShift, () => Hero.GetComponent<SprintEffect>()!.SprintParticle.activeInHierarchy, hold: true);
        Keys.Release(KeyCode.W);

        Use("GIANT", KeyCode.F, () => Hero.transform.localScale.X > 1.45f);

        // The rocket may hit within a frame or two; the ad badge shows once its button comes back a second later.
        var flew = false;
        Use("ROCKET", KeyCode.E, () => (flew |= Object.FindObjectOfType<Rocket>() is not null) && Hero._rocketAdIcon.activeInHierarchy, within: 2.5f);

        // The stone needs the red crosshair on an enemy.
        var crosshair = Object.FindObjectOfType<CrosshairLock>()!;
        Assert.True(CityFighter.Until(() => crosshair.currentTarget is not null, 30f, () => CityFighter.Aim(CityFighter.Nearest())), "no enemy under the crosshair");
        Use("STONE", KeyCode.T, () => Object.FindObjectOfType<HomingProjectile>() is not null);
        Assert.True(CityFighter.Until(() => PowersOnScreen().Contains("SMASH") && Ready("JumpAttackBtn"), 5f), "the controls never came back after the stone");
        Use("SMASH", KeyCode.G, () => Object.FindObjectsOfType<CollisionHandler>().Length > 0, within: 3f);
    }

    static bool Ready(string button) => City.ActionButtons.transform.Find(button)!.GetComponent<TouchButton>()!.IsInteractable();

    static void Use(string power, KeyCode key, Func<bool> seen, bool hold = false, float within = 1.5f)
    {
        Assert.Contains(power, PowersOnScreen());
        if (hold)
        {
            Keys.Press(key);
        }
        else
        {
            Keys.Tap(key);
        }

        var used = CityFighter.Until(seen, within);
        Keys.Release(key);
        Assert.True(used, $"{power} ({key}) showed nothing");
    }

    static MeleeEnemy? Boss() => Object.FindObjectsOfType<MeleeEnemy>().FirstOrDefault(e => e.isBigEnemy && !e.isDead);

    static int ShownCoins() => int.Parse(City.Coins.text, CultureInfo.InvariantCulture);

    static void AssertPetBesideTheHero()
    {
        Run(3f);
        var pet = Assert.Single(City.PlayerPets, p => p.activeInHierarchy);
        Assert.Same(City.PlayerPets[1], pet);
        Assert.InRange(Vector3.Distance(pet.transform.position, Hero.transform.position), 0f, 4f);
    }
}
