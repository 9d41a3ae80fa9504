/*
 * Steps the engine loop to chosen moments of a toast's life and reads Toast's static state there.
 * The moments are computed from Toast's own constants, so they move with them.
 */
namespace HeroCity.Engine.Tests.UI;

/// <summary>A toast is there long enough to read, also over a paused game, and fades rather than blinking.</summary>
public class ToastTests : EngineTest
{
    [Theory]
    [InlineData(false, Toast.ShortSeconds)]
    [InlineData(true, Toast.LongSeconds)]
    public void A_toast_fades_in_stays_readable_for_seconds_and_fades_out_in_real_time(bool isLong, float seconds)
    {
        // Game time stands still from here on, so the fades below can only come from real time.
        Time.timeScale = 0f;
        Toast.Show("Video Ad not Available!", isLong);
        Assert.True(Toast.Opacity < 0.1f);

        EngineLoop.Advance(Toast.FadeSeconds + 0.05f);
        Assert.Equal(1f, Toast.Opacity);
        // Lands 0.05 seconds before the fade-out starts, the last moment of full opacity.
        EngineLoop.Advance(seconds - (2f * Toast.FadeSeconds) - 0.1f);
        Assert.Equal(1f, Toast.Opacity);
        Assert.True(seconds >= 3f, "a toast must stay long enough to read");

        EngineLoop.Advance(Toast.FadeSeconds / 2f);
        Assert.InRange(Toast.Opacity, 0.1f, 0.9f);
        EngineLoop.Advance(Toast.FadeSeconds);
        Assert.Null(Toast.Message);
        Assert.Equal(0f, Toast.Opacity);
    }

    [Fact]
    public void A_new_toast_replaces_the_old_one_and_gets_its_own_full_time()
    {
        Toast.Show("first", isLong: false);
        EngineLoop.Advance(Toast.ShortSeconds - 0.5f);
        Toast.Show("second", isLong: false);
        // Well past the first toast's end but half a second before the second's, so a timer
        // carried over would already have cleared the message.
        EngineLoop.Advance(Toast.ShortSeconds - 0.5f);
        Assert.Equal("second", Toast.Message);
        Assert.Equal(["first", "second"], Toast.History);
    }
}
