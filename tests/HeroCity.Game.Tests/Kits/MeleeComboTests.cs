/*
 * Drives MeleeCombo by hand in 0.02 s ticks and checks when it reports Hit, Started and Ended.
 * Each test builds a fresh three-blow chain with Combo, starts it with Press, and then advances it
 * through Next or its own Tick loop. Time passes only through Tick, so no engine loop is needed
 * and the timings can be asserted exactly.
 */
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Kits;

public class MeleeComboTests
{
    const float Step = 0.02f;

    static MeleeCombo Combo() => new(
        new MeleeAttack("Punch1", 1, 0.4f, 0.2f, 20f, 1f),
        new MeleeAttack("Punch2", 2, 0.4f, 0.2f, 20f, 1f),
        new MeleeAttack("Kick", 3, 0.6f, 0.3f, 35f, 1.2f));

    /// <summary>Ticks until something happens; returns the step and the time it took.</summary>
    static (MeleeComboStep step, float at) Next(MeleeCombo combo, float limit = 2f)
    {
        // The 1e-4 keeps rounding in the summed t from losing the last tick at the limit. The time
        // returned includes the tick that reported the step.
        for (var t = Step; t <= limit + 1e-4f; t += Step)
        {
            var s = combo.Tick(Step);
            if (s != MeleeComboStep.None)
            {
                return (s, t);
            }
        }

        return (MeleeComboStep.None, limit);
    }

    [Fact]
    public void A_single_press_throws_one_blow_that_hits_at_its_hit_time_and_ends()
    {
        var combo = Combo();

        Assert.True(combo.Press());
        var hit = Next(combo);
        var end = Next(combo);

        Assert.Equal(MeleeComboStep.Hit, hit.step);
        Assert.Equal(0.2f, hit.at, 2);
        Assert.Equal(MeleeComboStep.Ended, end.step);
        // Next starts its clock at zero on each call, so this is the time since the hit: 0.2 s +
        // 0.2 s makes Punch1's 0.4 s.
        Assert.Equal(0.2f, end.at, 2);
        Assert.False(combo.isAttacking);
        Assert.Equal(0, combo.index);
    }

    [Fact]
    public void Presses_during_each_blow_chain_punch_punch_kick_each_after_its_hit()
    {
        var combo = Combo();
        combo.Press();
        var order = new List<string>();
        var hits = 0;
        // The cap of 200 ticks is 4 s, well above the 1.4 s the three blows last in full, so a
        // chain that never ends fails the asserts below instead of hanging.
        for (var i = 0; i < 200 && (combo.isAttacking || order.Count == 0); i++)
        {
            if (combo.elapsed > 0.1f)
            {
                combo.Press();
            }

            if (order.Count == 0 || combo.current.name != order[^1])
            {
                order.Add(combo.current.name);
            }

            var step = combo.Tick(Step);
            if (step == MeleeComboStep.Hit)
            {
                hits++;
            }
            else if (step == MeleeComboStep.Started)
            {
                // The index counts from zero, so Punch2 must start at index 1 after one hit and
                // Kick at index 2 after two.
                Assert.Equal(hits, combo.index);
            }
        }

        Assert.Equal(["Punch1", "Punch2", "Kick"], order);
        Assert.Equal(3, hits);
        Assert.False(combo.isAttacking);
    }

    [Fact]
    public void A_press_too_early_in_a_blow_does_not_chain_and_the_chain_restarts_after_the_last_blow()
    {
        var combo = Combo();
        combo.Press();
        // This press comes at elapsed 0, before any tick, so it must not queue Punch2: after the
        // hit, the next step has to be Ended, not Started.
        combo.Press();

        Next(combo);
        Assert.Equal(MeleeComboStep.Ended, Next(combo).step);

        Assert.True(combo.Press());
        Assert.Equal("Punch1", combo.current.name);
    }

    [Fact]
    public void Cancel_drops_the_chain_at_once()
    {
        var combo = Combo();
        combo.Press();
        // One long tick takes Punch1 past its 0.2 s hit but not to its 0.4 s end, so Cancel meets
        // a running blow and a second press.
        combo.Tick(0.25f);
        combo.Press();

        combo.Cancel();

        Assert.False(combo.isAttacking);
        Assert.Equal(MeleeComboStep.None, combo.Tick(Step));
    }
}
