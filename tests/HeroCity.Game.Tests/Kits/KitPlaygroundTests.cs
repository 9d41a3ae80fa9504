/*
 * Runs the whole playground scene without a display, once as a replay check and once as a fight.
 * `PlayScripted` resets the engine, seeds it, plays a fixed script and returns the end state as
 * text, so two runs can be compared as strings. The fight test lets the enemies act against an
 * idle hero and counts how many gather and how often they hit.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using HeroCity.Engine;
using HeroCity.Game.Run;
using HeroCity.Game.Showcases.Playground;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Kits;

public class KitPlaygroundTests : GameTest
{
    /// <summary>Plays the playground headless with a fixed script of presses and describes where everything ended up.</summary>
    static string PlayScripted(int seed)
    {
        // Clears what the previous run left behind; without it the second run would start from a
        // different state.
        EngineReset.ResetAll();
        // Seeded before the scene starts, so that random draws made while it is built repeat as
        // well.
        Random.InitState(seed);
        Bootstrap.Start(KitPlayground.Name);
        var keys = TestInput.Install();
        for (var frame = 0; frame < 600; frame++)
        {
            // Keyed by frame number and not by time, so each press falls on the same tick in both
            // runs.
            switch (frame)
            {
                case 10: keys.Press(KeyCode.W); break;
                case 40: keys.Press(KeyCode.LeftShift); break;
                case 120: keys.SetAxis(GamepadAxis.RightX, 0.6f); break;
                case 200: keys.Release(KeyCode.LeftShift); keys.Tap(KeyCode.Space); break;
                case 260: keys.Release(KeyCode.W); keys.SetAxis(GamepadAxis.RightX, 0f); keys.Tap(KeyCode.Tab); break;
            }

            // Attack taps start at frame 287, the first multiple of 7 above 280, after the lock-on
            // tap at 260.
            if (frame > 280 && frame % 7 == 0)
            {
                keys.Tap(KeyCode.J);
            }

            // A constant frame time keeps the speed of the machine out of the result.
            EngineLoop.Tick(1f / 60f);
        }

        var text = new StringBuilder();
        var hero = Object.FindObjectOfType<ThirdPersonController>()!;
        Describe(text, "hero", hero.rigidBody.position, hero.health);
        text.Append(CultureInfo.InvariantCulture, $" stamina {hero.currentStamina:R} locked {hero.lookTarget?.name}\n");
        foreach (var ai in Object.FindObjectsOfType<MeleeAI>())
        {
            Describe(text, ai.name, ai.transform.position, ai.health);
            text.Append(CultureInfo.InvariantCulture, $" {ai.currentState}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// The R format writes floats so that they can be read back exactly; even the smallest drift
    /// between runs changes the text.
    /// </summary>
    static void Describe(StringBuilder text, string name, Vector3 p, Health health) =>
        text.Append(CultureInfo.InvariantCulture, $"{name} ({p.X:R}, {p.Y:R}, {p.Z:R}) health {health.currentHealth:R}");

    [Fact]
    public void Two_headless_runs_with_the_same_inputs_and_seed_end_in_the_same_state()
    {
        var first = PlayScripted(7);
        var second = PlayScripted(7);

        Assert.Equal(first, second);
        // Guards against an empty success: two runs in which no enemy ever gave chase would also
        // be equal.
        Assert.Contains("Chase", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Twenty_enemies_close_in_on_the_hero_and_hit_it()
    {
        Bootstrap.Start(KitPlayground.Name);
        var hero = Object.FindObjectOfType<ThirdPersonController>()!;
        // Keeps the hero alive for the full 12 seconds, while hits on it still raise the damage
        // event.
        hero.health.isImmortal = true;
        var hits = 0;
        hero.health.onDamaged.AddListener(_ => hits++);

        EngineLoop.Advance(12f);

        var enemies = Object.FindObjectsOfType<MeleeAI>();
        Assert.Equal(KitPlayground.EnemyCount, enemies.Length);
        // Only 12 enemies need to be within 6 units, as they cannot be expected to crowd in
        // together.
        var close = enemies.Count(e => Vector3.Distance(e.transform.position, hero.transform.position) < 6f);
        Assert.True(close >= 12, $"only {close} enemies round the hero");
        Assert.True(hits >= 3, $"only {hits} hits");
    }
}
