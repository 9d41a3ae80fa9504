using HeroCity.App;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Punch;
using HeroCity.Game.Scenes.War;
using HeroCity.Game.War;

namespace HeroCity.Game.Tests.Render;

/// <summary>What each graphics level has the renderer draw in the real war and punch scenes, built headless.</summary>
public sealed class QualityLevelTests : GameTest
{
    public QualityLevelTests()
    {
        Runtime.RethrowCallbackExceptions = true;
        GameScenes.Register();
        SceneStandIns.Register(FP_GameManager.MainMenuScene, FP_GameManager.ModeSelectionScene);
    }

    // The triangles the renderer would send for every shown renderer at the level in force, each part as big on screen as given.
    static int Triangles(float pixels) => MeshRenderer.All.Where(r => r.enabled && r.mesh is not null)
        .Sum(r => RenderQuality.Current.Detailed(r.mesh!, pixels).triangles.Length / 3);

    [Theory]
    [InlineData(WarScene.Name)]
    [InlineData(PunchScene.Name)]
    public void Low_draws_the_crowd_in_a_fraction_of_the_triangles_medium_in_between_and_high_in_full(string scene)
    {
        FP_GameManager.CurrentWave = WarScene.RegularWaves - 1;
        HeroCity.Game.Punch.PunchGameManager.Level = 0;
        Bootstrap.Start(scene);
        if (scene == PunchScene.Name)
        {
            HeroCity.Game.Punch.PunchGameManager.Instance!.enemy.Levels = [PunchLevels.All()[^1]];
        }
        else
        {
            FP_GameManager.Instance!.enemyWaves.timeBetweenWaves = 1f;
        }

        EngineLoop.Advance(12f, 0.02f);
        Assert.True(scene != WarScene.Name || FP_GameManager.Instance!.enemyWaves.ActiveEnemies.Count(e => e && e.activeInHierarchy) >= 10, $"wave {FP_GameManager.CurrentWave}: {FP_GameManager.Instance?.enemyWaves.ActiveEnemies.Count}");
        var drawn = new Dictionary<GraphicsChoice, (int triangles, RenderQuality quality)>();
        var near = new HashSet<int>();
        foreach (var level in new[] { GraphicsChoice.High, GraphicsChoice.Medium, GraphicsChoice.Low })
        {
            GraphicsQuality.Apply(level);
            drawn[level] = (Triangles(8f), RenderQuality.Current);
            near.Add(Triangles(200f));
        }

        var (high, full) = drawn[GraphicsChoice.High];
        var (medium, between) = drawn[GraphicsChoice.Medium];
        var (low, least) = drawn[GraphicsChoice.Low];
        Assert.True(low < high * 0.3f, $"low {low} of high {high}");
        Assert.InRange(medium, low + 1, high - 1);
        Assert.Equal(Mesh.FullSegments, full.RoundSegments);
        Assert.True(full.Shadows && full.ParticleStride == 1);
        Assert.True(between.Shadows && between.ParticleStride < least.ParticleStride);
        Assert.False(least.Shadows);
        Assert.True(least.MinPixels > between.MinPixels && between.MinPixels > full.MinPixels);
        Assert.True(QualitySettings.renderScale <= 0.4f && QualitySettings.antiAliasing == 0);

        // What fills the screen (the fists, the arm) keeps its curve at every level, and going back to high draws
        // exactly what it drew before.
        Assert.Single(near);
        GraphicsQuality.Apply(GraphicsChoice.High);
        Assert.Equal(high, Triangles(8f));
    }
}
