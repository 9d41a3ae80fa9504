/*
 * Counts how often HeapCompaction calls the action it is given, with AfterFrame called by hand in
 * place of a running game.
 */
using HeroCity.App;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.App;

public sealed class HeapCompactionTests : GameTest
{
    [Fact]
    public void One_collection_follows_the_end_of_start_up_work_and_each_scene_build_and_none_runs_on_other_frames()
    {
        var collections = 0;
        var work = 0f;
        StartupWork.Add(() => work);
        SceneManager.Register(new SceneDefinition("Compaction Test", 901, _ => new GameObject("Thing")));
        using var compaction = new HeapCompaction(() => collections++);

        // Start-up work still stands at 0, so this frame must not collect. Of the two after it is
        // done, only the first may.
        compaction.AfterFrame();
        work = 1f;
        compaction.AfterFrame();
        compaction.AfterFrame();
        Assert.Equal(1, collections);

        SceneManager.LoadNow("Compaction Test");
        compaction.AfterFrame();
        compaction.AfterFrame();
        Assert.Equal(2, collections);
    }
}
