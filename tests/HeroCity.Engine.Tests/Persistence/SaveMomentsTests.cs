/*
 * Drives the engine through PlayerPrefs, SceneManager and EngineLoop, with the preferences opened
 * on a temporary folder. Each test changes a value, lets time pass or asks for a scene change or
 * quit, and then looks at the disk through Saved.
 */
namespace HeroCity.Engine.Tests.Persistence;

/// <summary>The frame loop writes the save file at the moments a player relies on.</summary>
public class SaveMomentsTests : EngineTest
{
    readonly SaveFolder folder = new();

    public SaveMomentsTests()
    {
        SceneManager.Register(new SceneDefinition("One", 0, _ => new GameObject("one")));
        SceneManager.Register(new SceneDefinition("Two", 1, _ => new GameObject("two")));
        PlayerPrefs.Open(folder.Path);
        SceneManager.LoadNow("One");
    }

    /// <summary>
    /// Opens a separate store on the folder, so it sees only what has been written, not what
    /// PlayerPrefs still holds in memory; 0 means not yet saved.
    /// </summary>
    int Saved(string key) => folder.Open().GetInt(key, 0);

    [Fact]
    public void A_change_reaches_the_file_within_a_second()
    {
        PlayerPrefs.SetInt("Coins", 5);
        EngineLoop.Advance(0.5f);
        Assert.Equal(0, Saved("Coins"));
        // Brings the total to 1.1 s, just past the one-second wait.
        EngineLoop.Advance(0.6f);
        Assert.Equal(5, Saved("Coins"));
    }

    [Fact]
    public void A_scene_change_saves_at_once()
    {
        PlayerPrefs.SetInt("Coins", 7);
        SceneManager.LoadScene("Two");
        // 0.01 s is far too short for the timed save, so the scene change must cause the write.
        EngineLoop.Tick(0.01f);
        Assert.Equal(7, Saved("Coins"));
    }

    sealed class SavesOnDisable : Behaviour
    {
        /// <summary>
        /// Stores its value only while being disabled, so a save made before the old objects are
        /// torn down would miss it.
        /// </summary>
        protected internal override void OnDisable() => PlayerPrefs.SetInt("EnemykillData", 42);
    }

    [Fact]
    public void A_scene_change_saves_what_the_old_scene_stores_as_it_goes()
    {
        new GameObject("counter").AddComponent<SavesOnDisable>();
        SceneManager.LoadScene("Two");
        EngineLoop.Tick(0.01f);
        Assert.Equal(42, Saved("EnemykillData"));
    }

    [Fact]
    public void Quitting_saves_what_objects_store_as_they_go()
    {
        new GameObject("counter").AddComponent<SavesOnDisable>();
        Application.Quit();
        EngineLoop.Tick(0.01f);
        Assert.True(Application.hasQuit);
        Assert.Equal(42, Saved("EnemykillData"));
    }

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }
}
