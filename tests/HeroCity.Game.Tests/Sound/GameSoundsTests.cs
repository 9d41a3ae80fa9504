using HeroCity.Engine;
using HeroCity.Game.Sound;

namespace HeroCity.Game.Tests.Sound;

/// <summary>The app's sounds wait for the first frame, are then made on workers, and the splash counts them.</summary>
public sealed class GameSoundsTests : GameTest
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("herocity-sounds-");

    [Fact]
    public void Nothing_is_made_before_the_first_frame_is_shown_and_everything_is_made_after_it()
    {
        var shown = new TaskCompletionSource();
        GameSounds.Prepare(folder.FullName, "test", after: shown.Task);

        // The gate is shut, so no worker has begun: silence and a splash that waits, not clips made in place.
        Assert.Null(GameSounds.Music);
        Assert.Null(GameSounds.Effects);
        Assert.Equal(0f, StartupWork.progress);
        Assert.False(File.Exists(Path.Combine(folder.FullName, MusicCache.FileName)));

        shown.SetResult();
        Assert.True(SpinWait.SpinUntil(() => StartupWork.isDone, TimeSpan.FromMinutes(2)));
        Assert.Equal(4, GameSounds.Music!.Length);
        Assert.Equal(10, GameSounds.Effects!.Length);
        Assert.True(File.Exists(Path.Combine(folder.FullName, MusicCache.FileName)));
    }

    public override void Dispose()
    {
        base.Dispose();
        folder.Delete(recursive: true);
    }
}
