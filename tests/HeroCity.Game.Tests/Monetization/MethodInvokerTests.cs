/*
 * Drives MethodInvoker's delayed calls through EngineLoop frames and checks when they fire, in
 * what order, and that they leave the list. Each call counts down in game time or in real time,
 * depending on ignoreTimeScale.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Core;

namespace HeroCity.Game.Tests.Monetization;

public class MethodInvokerTests : MonetizationTest
{
    [Fact]
    public void Game_time_calls_wait_out_a_pause_while_real_time_calls_fire()
    {
        CreateFacade();
        var gameCalls = 0;
        var realCalls = 0;
        Time.timeScale = 0f;
        MethodInvoker.InvokeDelayed(() => gameCalls++, 30f, ignoreTimeScale: false);
        MethodInvoker.InvokeDelayed(() => realCalls++, 0.5f, ignoreTimeScale: true);

        // 0.45 seconds stay short of the 0.5 second delay; the next 0.1 brings the total to 0.55
        // and the call fires although the game is paused.
        EngineLoop.Advance(0.45f);
        Assert.Equal(0, realCalls);
        EngineLoop.Advance(0.1f);
        Assert.Equal(1, realCalls);

        EngineLoop.Advance(60f);
        Assert.Equal(0, gameCalls);

        Time.timeScale = 1f;
        // The 60 paused seconds counted for nothing: 29.9 seconds after the pause the call still
        // waits, and at 30.1 it fires.
        EngineLoop.Advance(29.9f);
        Assert.Equal(0, gameCalls);
        EngineLoop.Advance(0.2f);
        Assert.Equal(1, gameCalls);

        EngineLoop.Advance(5f);
        Assert.Equal(1, gameCalls);
        Assert.Equal(1, realCalls);
        Assert.Equal(0, MethodInvoker.Count);
    }

    [Fact]
    public void A_call_added_by_a_due_call_is_counted_down_in_the_same_pass()
    {
        CreateFacade();
        const float frame = 1f / 60f;
        int? firstFrame = null;
        int? chainedFrame = null;
        MethodInvoker.InvokeDelayed(
            () =>
            {
                firstFrame = Time.frameCount;

                // One and a half frames: counted once right away, it comes due one frame later (not two).
                MethodInvoker.InvokeDelayed(() => chainedFrame = Time.frameCount, frame * 1.5f, ignoreTimeScale: false);
            },
            0.1f,
            ignoreTimeScale: false);

        // The frame length is passed explicitly, because the delay of one and a half frames only
        // means something with frames of exactly that length.
        EngineLoop.Advance(0.5f, frame);

        Assert.NotNull(firstFrame);
        Assert.Equal(firstFrame + 1, chainedFrame);
    }

    [Fact]
    public void Due_calls_run_in_list_order_and_a_failing_one_does_not_stop_the_rest()
    {
        CreateFacade();
        var order = new List<int>();
        MethodInvoker.InvokeDelayed(() => order.Add(1), 0.2f, false);
        MethodInvoker.InvokeDelayed(() => throw new InvalidOperationException("broken call"), 0.2f, false);
        MethodInvoker.InvokeDelayed(() => order.Add(3), 0.2f, true);
        MethodInvoker.InvokeDelayed(() => order.Add(4), 5f, false);

        EngineLoop.Advance(0.3f);

        // The exception does not leave Advance, even though the base class turns on
        // RethrowCallbackExceptions.
        Assert.Equal([1, 3], order);
        // Only the 5 second call is left; the one that threw was removed like those that
        // succeeded.
        Assert.Equal(1, MethodInvoker.Count);
    }
}
