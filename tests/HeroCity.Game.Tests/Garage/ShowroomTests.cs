/*
 * Checks the garage carousel, the saved lock flag and the upgrade steps by driving the components
 * directly and reading back their public state. The carousel and lock tests go through Placed,
 * which fills in the scene values on a hidden object and then shows it, so the component's
 * start-up work runs on the test's values. The upgrade test needs no scene object and calls
 * UpgradeSystem as a plain instance. PlayerPrefs is the state shared with the lock component, so a
 * saved value has to be written before the vehicle is placed.
 */
using HeroCity.Engine;
using HeroCity.Game.Garage;

namespace HeroCity.Game.Tests.Garage;

/// <summary>The vehicle showroom kit: the carousel, the saved lock flag and the capped upgrades.</summary>
public class ShowroomTests : GameTest
{
    // Components are woken when their object is shown, so scene values are in place before Awake and OnEnable.
    static T Placed<T>(string name, Action<T> setUp)
        where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        setUp(component);
        go.SetActive(true);
        return component;
    }

    [Fact]
    public void The_carousel_shows_one_vehicle_honks_on_each_change_and_stops_at_both_ends()
    {
        var buses = new[] { new GameObject("Bus 0"), new GameObject("Bus 1"), new GameObject("Bus 2") };
        // The buses and the environment start hidden, so whatever shows after placing was switched
        // on by the carousel.
        Array.ForEach(buses, b => b.SetActive(false));
        var environment = new GameObject("Showroom");
        environment.SetActive(false);
        var horn = new GameObject("Horn").AddComponent<AudioSource>();
        horn.playOnAwake = false;
        // 800 samples at 8000 a second last a tenth of a second, but no engine step runs between a
        // press and its check, so a started honk still reads as playing.
        horn.clip = new AudioClip("horn", new float[800], 8000);
        var carousel = Placed<BusSelection>("Carousel", c =>
        {
            c.Buses = buses;
            c.Bushorn = horn;
            c.environment = environment;
        });

        Assert.True(environment.activeSelf);
        Assert.Equal([true, false, false], buses.Select(b => b.activeSelf));

        (Action press, int expected, bool honks)[] steps =
        [
            (carousel.PrevBus, 0, false),
            (carousel.Nextbus, 1, true),
            (carousel.Nextbus, 2, true),
            (carousel.Nextbus, 2, false),
            (carousel.PrevBus, 1, true),
        ];
        foreach (var (press, expected, honks) in steps)
        {
            // Silences the honk of the previous step; without this the refused press at the last
            // bus would still read as playing.
            horn.Stop();
            press();
            Assert.Equal(expected, carousel.CurrentBus);
            Assert.Equal(honks, horn.isPlaying);
            Assert.Equal(buses.Select((_, i) => i == expected), buses.Select(b => b.activeSelf));
        }
    }

    [Theory]
    [InlineData(null, false, "false", false)]
    [InlineData(null, true, "true", true)]
    [InlineData("true", false, "true", true)]
    [InlineData("false", true, "false", false)]
    [InlineData("maybe", true, "maybe", true)]
    public void The_lock_flag_takes_the_saved_value_and_saves_the_scene_value_the_first_time(string? saved, bool sceneValue, string savedAfter, bool unlockAfter)
    {
        // A null row writes no key, which makes the component save the scene value. A saved
        // "maybe" is neither flag, so it stays stored and the scene value true stands.
        if (saved is not null)
        {
            PlayerPrefs.SetString("Bus_Red", saved);
        }

        var vehicle = Placed<VehicleLockingDetail>("Bus", v =>
        {
            v.vehName = "Bus_Red";
            v.unlock = sceneValue;
        });

        Assert.Equal(savedAfter, PlayerPrefs.GetString("Bus_Red"));
        Assert.Equal(unlockAfter, vehicle.unlock);
        // Status is expected to hold what was read before the first save, so it is empty in the
        // null rows although the key has text by now.
        Assert.Equal(saved ?? "", vehicle.Status);
    }

    [Theory]
    [InlineData("speed", 45f, 0f, 0f, 0f)]
    [InlineData("handling", 0f, 30f, 0f, 0f)]
    [InlineData("breaks", 0f, 0f, 18f, 0f)]
    [InlineData("roadgrip", 0f, 0f, 0f, 9f)]
    [InlineData("Speed", 0f, 0f, 0f, 0f)]
    [InlineData("turbo", 0f, 0f, 0f, 0f)]
    public void An_upgrade_adds_its_step_by_name_and_stops_at_the_cap(string stat, float speed, float handling, float breaks, float grip)
    {
        var record = new VehicleUpgradeData
        {
            SpeedMax = 45f,
            HandlingMax = 30f,
            BreaksMax = 18f,
            RoadGripMax = 9f,
            speedUpgradeAmount = 20,
            handlingUpgradeAmount = 10,
            breaksUpgradeAmount = 6,
            roadGripUpgradeAmount = 4,
        };
        // The tested record sits at index 1 behind a blank one, so a step applied to the wrong
        // record shows up in the check on index 0.
        var system = new UpgradeSystem { _UpgradeData = [new VehicleUpgradeData(), record] };

        // 0 → 20 → 40 → 45 (capped) → 45 (at the cap); the other stats reach their caps exactly or stop at them.
        for (var i = 0; i < 4; i++)
        {
            // With four calls, handling goes 10, 20, 30, 30, breaks 6, 12, 18, 18 and grip 4, 8,
            // 9, 9. "Speed" and "turbo" match no stat, because names are case-sensitive.
            system.UpdateVehicleStatus(1, stat);
        }

        Assert.Equal((speed, handling, breaks, grip), (record.speed, record.handling, record.breaks, record.roadGrip));
        Assert.Equal(0f, system._UpgradeData[0].speed);
        // Index 7 lies beyond the two records; the call passes by not throwing.
        system.UpdateVehicleStatus(7, "speed");
    }
}
