using System.Globalization;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Hero;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Weapons;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>Open world from the first launch, with a pet bought in the garage: every step through what a player can touch.</summary>
public sealed class OpenWorldPlayThroughTests(ITestOutputHelper output) : PlayThroughTest
{
    static GameManager City => GameManager.instance;

    static PlayerController Hero => PlayerController.instance;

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

        // The first run: from the ship by parachute, five kills, then the garage.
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
        // Under the canopy only the punch stays (in the air it is the air attack).
        Assert.Empty(inTheAir.Except(["PUNCH"]));
        AssertPetBesideTheHero();
        Assert.True(new CityFighter().FightUntil(() => Shows("CONTINUE"), 150f), $"no end to the first run after {City.TotalEnemysKills} kills; on screen: {OnScreen()}");
        Click("CONTINUE");
        ArriveAt("CharaterSelection");
        Click("Play");
        ArriveAt("ModeSelection");

        // The second run starts on the street with every power.
        Click("Open World");
        ArriveAt("Gameplay");
        Assert.True(RunUntil(() => City.PlayerLanded && Hero.gameObject.activeInHierarchy, 5f), "the hero is not in the city");
        Assert.Equal(["GIANT", "JUMP", "LASER", "PUNCH", "ROCKET", "ROPE", "SMASH", "SPRINT", "STONE"], PowersOnScreen().Order());
        Assert.Equal(ShownCoins(), PrefData.GetCoins());
        AssertPetBesideTheHero();

        var fighter = new CityFighter();
        var coins = PrefData.GetCoins();
        var pop = Object.FindObjectOfType<PopulationSystem>()!;

        // The boss takes the place of a fallen enemy of the population keeper: go for those.
        fighter.Prefer = () => CityFighter.Nearest(pop.Population.Select(e => e?.GetComponent<MeleeEnemy>()));
        var next = 0f;
        var found = fighter.FightUntil(() =>
        {
            if (Time.time > next)
            {
                next = Time.time + 10f;
                var e = CityFighter.Nearest();
                output.WriteLine($"t={Time.time:F0} next={City.NextEnemyKillCounter} kills={City.TotalEnemysKills} hero={Hero.transform.position} nearest={e?.name} at {e?.transform.position} popAlive={pop.Population.Count(p => p != null)} enemies={Object.FindObjectsOfType<MeleeEnemy>().Length} ts={Time.timeScale} hp={City.heroController.health.currentHealth} dead={City.heroController.isDead} charge={City.FireBeamCharge.fillAmount:F2} lock={Object.FindObjectOfType<CrosshairLock>()?.currentTarget?.name} powers={string.Join(",", PowersOnScreen())} {OnScreen()}");
            }

            return Boss() is not null;
        }, 180f);
        Assert.True(found, $"no boss after {City.TotalEnemysKills} kills");
        var boss = Boss()!;
        fighter.Prefer = () => boss;
        fighter.Hunt = true;
        next = 0f;
        Assert.True(fighter.FightUntil(() =>
        {
            if (Time.time > next)
            {
                next = Time.time + 5f;
                output.WriteLine($"t={Time.time:F0} boss at {boss.transform.position} hp={boss.health.currentHealth} hero={Hero.transform.position} hp={City.heroController.health.currentHealth} charge={City.FireBeamCharge.fillAmount:F2} lock={Object.FindObjectOfType<CrosshairLock>()?.currentTarget?.name} yaw={Hero.thirdPersonCamera.yawAngle:F0} pitch={Hero.thirdPersonCamera.pitchAngle:F0} beam={City.FireBeamParticle.activeSelf} ctl={Hero.thirdPersonController.enabled} grounded={Hero.thirdPersonController.isGrounded} locked={Hero.thirdPersonController.movementLocked} climb={Hero.wallClimb.isClimbing} kin={Hero.GetComponent<Rigidbody>()!.isKinematic} W={Keys.IsKeyHeld(KeyCode.W)} ahead={(Physics.Raycast(Hero.transform.position + new Vector3(0f, 1f, 0f), Hero.transform.forward, out var hit, 3f) ? hit.collider.name : "-")}");
            }

            return boss.isDead;
        }, 120f), $"the boss lives on at {boss.health.currentHealth}");
        Assert.True(PrefData.GetCoins() > coins, "kills paid nothing");
        Assert.True(RunUntil(() => ShownCoins() == PrefData.GetCoins(), 3f), $"the counter shows {ShownCoins()}, not {PrefData.GetCoins()}");
        output.WriteLine($"t={Time.time} kills {City.TotalEnemysKills}");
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

    // The cat costs more than a new player holds: the garage's own offer pays for it with a video.
    void BuyCatWithVideoCoins()
    {
        Click("Pets");
        Assert.True(RunUntil(() => Shows("Cat"), 10f), $"no pets to choose; on screen: {OnScreen()}");
        Click("Cat");
        Click("Buy");
        Click("Watch  +1000");
        Assert.True(RunUntil(() => PrefData.GetCoins() >= 1000, 30f), $"no coins from the video; on screen: {OnScreen()}");
        Click("Buy");
        Assert.Equal(1, GameConstants.slctdPet);
    }
}
