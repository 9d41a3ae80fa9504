using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Scenes.Punch;
using HeroCity.Game.Scenes.War;

namespace HeroCity.Game.Tests.Robustness;

/// <summary>
/// The restless bot let loose on each mode, wherever its presses lead (a quit relaunches the game on the same
/// folder): no exception, and no scene holding more live objects or memory than it did in its first minute.
/// Two minutes of game time per mode here; HEROCITY_SOAK_MINUTES sets a longer run.
/// </summary>
public sealed class SoakTests : GameTest
{
    const float Frame = TestApp.Frame;
    const float SampleEvery = 10f;
    const float SettleSeconds = 3f;

    // Seconds the bot may spend in menus and other modes before it is brought back.
    const float Wander = 5f;

    // Scenes keep their first minute's level; waves and crowds vary within a scene, a leak keeps growing.
    const float Baseline = 60f;
    const float ObjectSlack = 1.5f;
    const long MemorySlack = 48L * 1024 * 1024;

    readonly TestApp app = new("herocity-soak-");

    public override void Dispose()
    {
        base.Dispose();
        app.Dispose();
    }

    static float Minutes =>
        float.TryParse(Environment.GetEnvironmentVariable("HEROCITY_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0f ? m : 2f;

    sealed class SceneLevel
    {
        public float Seconds;
        public int Objects;
        public long Memory;
    }

    [Theory]
    [InlineData(GameplayScene.Name, 0)]
    [InlineData(GameplayScene.Name, 1)]
    [InlineData(GameplayScene.Name, 2)]
    [InlineData(GameplayScene.Name, 3)]
    [InlineData(WarScene.Name, 0)]
    [InlineData(PunchScene.Name, 0)]
    public void The_bot_plays_a_mode_without_an_exception_or_a_growing_scene(string scene, int mode)
    {
        ModeManager.ModeIndex = mode;
        app.Start(scene);
        var bot = new SoakBot(1900 + mode + scene.Length);
        var levels = new Dictionary<string, SceneLevel>();
        var inScene = "";
        var sinceArrival = 0f;
        var sinceSample = 0f;
        var relaunches = 0;
        var returns = 0;
        for (var t = 0f; t < Minutes * 60f; t += Frame)
        {
            bot.Play(Frame);
            if (Application.hasQuit)
            {
                relaunches++;
                app.Restart();
            }

            var active = SceneManager.GetActiveScene().name;
            sinceArrival = active == inScene ? sinceArrival + Frame : 0f;
            inScene = active;
            if (active != scene && sinceArrival > Wander)
            {
                // Back to the mode under test, so most of the run is spent in it; its scene restarts each time.
                returns++;
                ModeManager.ModeIndex = mode;
                SceneManager.LoadScene(scene);
            }
            sinceSample += Frame;
            if (sinceSample < SampleEvery || sinceArrival < SettleSeconds)
            {
                continue;
            }

            sinceSample = 0f;
            Sample(levels, active, bot, $"{relaunches} relaunches, {returns} returns");
        }

        bot.LetGo();
    }

    static void Sample(Dictionary<string, SceneLevel> levels, string scene, SoakBot bot, string route)
    {
        var objects = Runtime.objects.Count(o => !o.isDestroyed);
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        if (!levels.TryGetValue(scene, out var level))
        {
            levels[scene] = level = new SceneLevel();
        }

        level.Seconds += SampleEvery;
        if (level.Seconds <= Baseline)
        {
            level.Objects = Math.Max(level.Objects, objects);
            level.Memory = Math.Max(level.Memory, memory);
            return;
        }

        var reach = $"after {level.Seconds} s in {scene}, {route}; clicked {string.Join(", ", bot.Clicked.Select(c => $"{c.Key}×{c.Value}"))}";
        Assert.True(objects <= level.Objects * ObjectSlack, $"{objects} live objects against {level.Objects} in the first minute, {reach}");
        Assert.True(memory <= level.Memory + MemorySlack, $"{memory / 1048576} MB managed against {level.Memory / 1048576} MB in the first minute, {reach}");
    }
}
