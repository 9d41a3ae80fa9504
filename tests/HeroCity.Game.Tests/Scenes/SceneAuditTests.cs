/*
 * Audits the scenes the game registers. SceneNames fills the theory data from
 * SceneManager.Definitions, and StartIn resets the engine and starts the game in the scene named.
 * One theory inspects the scene after three frames, the other presses its buttons; both fail with
 * the collected problems, one per line.
 */
using HeroCity.Engine;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;

namespace HeroCity.Game.Tests.Scenes;

/// <summary>Every scene of the build must pass the audit a player would otherwise find the hard way.</summary>
public class SceneAuditTests : GameTest
{
    public static TheoryData<string> SceneNames()
    {
        // xUnit gathers theory data before it creates a test instance, so the registration cannot
        // be left to a started game.
        GameScenes.Register();
        var data = new TheoryData<string>();
        foreach (var scene in SceneManager.Definitions)
        {
            data.Add(scene.Name);
        }

        return data;
    }

    static Scene StartIn(string name)
    {
        EngineReset.ResetAll();
        return Bootstrap.Start(name);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_passes_the_static_audit(string sceneName)
    {
        StartIn(sceneName);
        EngineLoop.Step(3);
        var problems = SceneAudit.Run();
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_button_of_the_scene_can_be_pressed(string sceneName)
    {
        var problems = SceneAudit.PressEveryButton(() => StartIn(sceneName), settleFrames: 3);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
