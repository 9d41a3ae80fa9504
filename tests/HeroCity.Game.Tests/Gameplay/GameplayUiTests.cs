/*
 * Checks the city interface's wiring, start state, keys, pop-ups and timed overlays. Most tests
 * load GameplayUiFixture, whose controller and target manager are disabled, so a test sets the
 * time scale and shows panels itself where it needs them. Interface objects are often looked up by
 * field name through reflection, which lets a theory row name the field it tests. The health bar
 * and the audit use the preview scene instead, as they need a hero or complete screens. Input
 * tests install TestInput after loading and then step frames, since a press is only seen when a
 * frame reads it.
 */
using System.Reflection;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Showcases;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Tests.Gameplay;

public class GameplayUiTests : GameTest
{
    /// <summary>
    /// Looked up as public instance fields. A name that no longer exists makes GetField return null
    /// and the test throw, so renaming a field on the controller means changing it here too.
    /// </summary>
    static readonly string[] ControllerFields =
    [
        "Coins", "TotalEnemysKilledPanel", "TotalEnemysKilled", "EnemysKilled", "InfoPanel", "Objective", "ObjectiveText", "WaveNumber", "Rescue",
        "ActionButtons", "Laserbtn", "Rocketbtn", "HighJumpbtn", "GrapplingBtn", "SpeedBoostbtn", "Hulkbtn", "_sprintAdIcon", "_jumpAdIcon", "_hulkAdIcon",
        "UnlockAbilityPopUp", "AbilityName", "DamageFromAbility", "upgradesPanelBG", "AbilityText", "CoinsPopUp", "loadAdPanel", "playerControls",
        "TrackPad", "PlayerCanvas", "Parachute", "FadeScreen", "LevelPausePanel", "LevelFailed", "_successPanel", "FirstTimePlayPanel",
    ];

    /// <summary>
    /// Looked up with NonPublic, which covers internal fields as well as private ones; making one
    /// of them public would break the lookup.
    /// </summary>
    static readonly string[] TargetFields = ["_targetPanel", "_targetPanelText", "_bgBar", "_totalTimeText", "_totalTargetText", "_successPanel"];

    /// <summary>
    /// The fields hold either a game object or a component on one, and the hierarchy check needs
    /// the object. Null ends up in the throwing case, so callers have to sort it out first.
    /// </summary>
    static GameObject ObjectOf(object? value) => value switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        _ => throw new InvalidOperationException($"not a scene object: {value}"),
    };

    /// <summary>
    /// The interface is split over two canvases, and a reference into either one is valid.
    /// </summary>
    static bool UnderUi(GameplayUi ui, GameObject go) =>
        go.transform.IsChildOf(ui.HudCanvas.transform) || go.transform.IsChildOf(ui.PanelCanvas.transform);

    [Fact]
    public void Every_interface_reference_of_the_controller_and_the_target_manager_points_into_the_built_interface()
    {
        var f = GameplayUiFixture.Load();
        var missing = new List<string>();

        void Check(object owner, string field, BindingFlags flags)
        {
            var value = owner.GetType().GetField(field, BindingFlags.Instance | flags)!.GetValue(owner);
            // The null test comes first because ObjectOf throws on null. Failures are collected
            // instead of asserted, so that one run names every unwired field.
            if (value is null || !UnderUi(f.Ui, ObjectOf(value)))
            {
                missing.Add($"{owner.GetType().Name}.{field}");
            }
        }

        foreach (var field in ControllerFields)
        {
            Check(f.Game, field, BindingFlags.Public);
        }

        foreach (var field in TargetFields)
        {
            Check(f.Target, field, BindingFlags.NonPublic);
        }

        Assert.Empty(missing);
        Assert.Equal(5, f.Game.upgradesPanel.Length);
        Assert.All(f.Game.upgradesPanel, icon => Assert.True(UnderUi(f.Ui, icon) && icon.GetComponent<Image>() is not null));
        Assert.NotEmpty(f.Game.PlayerActiveAssetsToDisable);
        // Compares the elements in order: both managers have to hide the same objects when they
        // take the hero's interface away.
        Assert.Equal(f.Game.PlayerActiveAssetsToDisable, f.Target.PlayerActiveAssetsToDisable);
        Assert.Contains(f.Game.playerControls, f.Game.PlayerActiveAssetsToDisable);
        Assert.Contains(f.Game.ActionButtons, f.Game.PlayerActiveAssetsToDisable);
    }

    [Fact]
    public void At_start_the_powers_panels_badges_and_descent_hud_are_hidden_and_the_hero_hud_shows()
    {
        var f = GameplayUiFixture.Load();
        var gm = f.Game;
        // These are checked with activeSelf, so each object has to be switched off itself and not
        // merely sit under a hidden parent. The visible ones below use activeInHierarchy, which
        // needs all their parents on too.
        GameObject[] hidden =
        [
            gm.Laserbtn, gm.Rocketbtn, gm.HighJumpbtn, gm.GrapplingBtn, gm.SpeedBoostbtn, gm.Hulkbtn, gm._sprintAdIcon, gm._jumpAdIcon, gm._hulkAdIcon,
            gm.UnlockAbilityPopUp, gm.CoinsPopUp, gm.LevelPausePanel, gm.LevelFailed, gm._successPanel, gm.FirstTimePlayPanel, gm.upgradesPanelBG,
            gm.loadAdPanel, gm.Parachute, gm.FadeScreen, gm.Objective, gm.InfoPanel, f.Target._targetPanel, f.Target._bgBar, f.Target._successPanel,
        ];

        Assert.All(hidden, go => Assert.False(go.activeSelf, go.name));
        Assert.True(gm.PlayerCanvas.activeInHierarchy && gm.ActionButtons.activeInHierarchy && gm.playerControls.activeInHierarchy);
        Assert.True(gm.TrackPad.activeInHierarchy && gm.TotalEnemysKilledPanel.activeInHierarchy);
    }

    [Theory]
    [InlineData("Laserbtn", KeyCode.Q, "Beam")]
    [InlineData("Rocketbtn", KeyCode.E, "Rocket")]
    [InlineData("HighJumpbtn", KeyCode.Space, "Jump")]
    [InlineData("GrapplingBtn", KeyCode.Alpha5, "Rope")]
    [InlineData("SpeedBoostbtn", KeyCode.LeftShift, "Sprint")]
    [InlineData("Hulkbtn", KeyCode.F, "Giant")]
    public void Each_power_button_stands_for_its_key_and_shows_it(string field, KeyCode key, string action)
    {
        var f = GameplayUiFixture.Load();
        var button = ((GameObject)typeof(GameManager).GetField(field)!.GetValue(f.Game)!).GetComponent<TouchButton>()!;

        Assert.Equal(key, button.key);
        Assert.Equal(action, button.actionName);
        // The power buttons start hidden, so the badge's text is only found when inactive objects
        // are included.
        var badge = button.transform.Find("Key")!.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal(KeyAction.Label(key), badge.text);
    }

    /// <summary>Counts the frames that see an action go down.</summary>
    sealed class ActionProbe : Behaviour
    {
        public string action = "";
        public int downs;

        /// <summary>
        /// Counts the frames in which a press begins, so an action held over several frames still
        /// adds one, and a count of 1 means exactly one press.
        /// </summary>
        protected internal override void Update() => downs += Input.GetActionDown(action) ? 1 : 0;
    }

    [Theory]
    [InlineData("HighJumpbtn", "Jump")]
    [InlineData("SpeedBoostbtn", "Sprint")]
    public void High_jump_and_speed_boost_press_the_actions_the_hero_reads(string field, string action)
    {
        var f = GameplayUiFixture.Load();
        TestInput.Install();
        var button = (GameObject)typeof(GameManager).GetField(field)!.GetValue(f.Game)!;
        // The button is off after loading and has to be on before it can take a click.
        button.SetActive(true);
        var probe = new GameObject("Probe").AddComponent<ActionProbe>();
        probe.action = action;
        EngineLoop.Step(1);

        UiTest.Click(button);
        // The click reaches the action through the input of a later frame, so the probe needs
        // frames after it.
        EngineLoop.Step(2);

        Assert.Equal(1, probe.downs);
    }

    [Fact]
    public void A_tap_on_the_look_pad_punches_and_a_drag_across_it_does_not()
    {
        var f = GameplayUiFixture.Load();
        var input = TestInput.Install();
        var probe = new GameObject("Probe").AddComponent<ActionProbe>();
        probe.action = "Attack";
        var pad = RectTransform.Of(f.Game.TrackPad).screenRect;
        // A point 30 % across and 45 % up the pad's rectangle: a pad starting at x = 100 and 1000
        // wide gives x = 400. Taken from the real rectangle, it stays on the pad if the layout
        // changes.
        var spot = new System.Numerics.Vector2(pad.x + (pad.width * 0.3f), pad.y + (pad.height * 0.45f));
        EngineLoop.Step(1);

        input.MoveMouse(spot);
        input.PressMouse(0);
        EngineLoop.Step(1);
        input.ReleaseMouse(0);
        // The punch may follow the release by a few frames. The same wait after the drag gives a
        // wrong punch equal time to show up.
        EngineLoop.Step(3);
        Assert.Equal(1, probe.downs);

        input.PressMouse(0);
        EngineLoop.Step(1);
        // The pointer travels about 120 pixels between press and release, which has to make it a
        // drag; the count then stays at the 1 left by the tap.
        input.MoveMouse(spot + new System.Numerics.Vector2(120f, 10f));
        EngineLoop.Step(1);
        input.ReleaseMouse(0);
        EngineLoop.Step(3);
        Assert.Equal(1, probe.downs);
    }

    [Theory]
    [InlineData("LevelPausePanel", "PauseResume")]
    [InlineData("UnlockAbilityPopUp", "UnlockClose")]
    [InlineData("CoinsPopUp", "CoinsClose")]
    public void Esc_presses_pause_while_the_game_runs_and_the_way_out_once_a_panel_has_paused_it(string panelField, string backButton)
    {
        var f = GameplayUiFixture.Load();
        var input = TestInput.Install();
        var pause = f.Ui.Controls.Pause;
        var panel = (GameObject)typeof(GameManager).GetField(panelField)!.GetValue(f.Game)!;
        // The way out has to be a button directly under the panel's Card child, so moving it in
        // the hierarchy breaks this path.
        var back = panel.transform.Find("Card/" + backButton)!.GetComponent<Button>()!;

        input.Tap(KeyCode.Escape);
        EngineLoop.Step(2);
        Assert.Equal(1, pause.clickCount);

        // One pausing panel at a time: the one under test, whichever the pause opened.
        f.Game.LevelPausePanel.SetActive(false);
        // Set by hand, so the second Esc meets a paused game whatever the first one did to the
        // time scale.
        Time.timeScale = 0f;
        panel.SetActive(true);
        EngineLoop.Step(1);
        input.Tap(KeyCode.Escape);
        EngineLoop.Step(2);

        // Still 1 from the first Esc: the second press must go to the panel's button alone and not
        // to both.
        Assert.Equal(1, pause.clickCount);
        Assert.Equal(1, back.clickCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_jump_out_control_swaps_the_ship_hud_for_the_descent_hud(bool bySpace)
    {
        var f = GameplayUiFixture.Load();
        var input = TestInput.Install();
        // The arrival interface is hidden at start and needs a frame once shown before it can take
        // a key or a click.
        f.Game.Parachute.SetActive(true);
        EngineLoop.Step(1);

        if (bySpace)
        {
            input.Tap(KeyCode.Space);
            EngineLoop.Step(2);
        }
        else
        {
            UiTest.ClickButton("JumpOutButton");
        }

        // Space has to work by clicking the same button, so both ways leave a count of exactly 1.
        Assert.Equal(1, f.Ui.Arrival.JumpOut.clickCount);
        Assert.False(f.Ui.Arrival.Aboard.activeSelf);
        Assert.True(f.Ui.Arrival.Descent.activeInHierarchy);
    }

    [Theory]
    [InlineData("UnlockAbilityPopUp", "UnlockClose")]
    [InlineData("CoinsPopUp", "CoinsClose")]
    public void A_pop_up_opens_at_time_scale_0_and_its_close_button_hides_it(string field, string closeButton)
    {
        var f = GameplayUiFixture.Load();
        var popUp = (GameObject)typeof(GameManager).GetField(field)!.GetValue(f.Game)!;
        Time.timeScale = 0f;
        popUp.SetActive(true);
        // The time scale is 0, so the card can only reach its full size of 1 if its opening runs
        // on unscaled time.
        EngineLoop.Advance(0.5f);

        var card = popUp.transform.Find("Card")!;
        Assert.Equal(1f, card.localScale.X, 3);
        UiTest.ClickButton(closeButton);

        Assert.False(popUp.activeSelf);
    }

    [Fact]
    public void The_fade_overlay_fades_out_and_hides_itself_each_time_it_is_shown_even_while_paused()
    {
        var f = GameplayUiFixture.Load();
        var image = f.Game.FadeScreen.GetComponent<Image>()!;
        Time.timeScale = 0f;

        // The first round leaves the image faded, so the second one shows that the alpha is set
        // back each time the overlay is switched on.
        for (var shown = 0; shown < 2; shown++)
        {
            f.Game.FadeScreen.SetActive(true);
            EngineLoop.Step(1);
            Assert.True(image.color.a > 0.9f);
            EngineLoop.Advance(2f);
            Assert.False(f.Game.FadeScreen.activeSelf);
        }
    }

    [Fact]
    public void The_ad_notice_counts_down_from_3_seconds_whenever_it_shows()
    {
        var f = GameplayUiFixture.Load();
        var text = f.Game.loadAdPanel.GetComponentInChildren<Text>(includeInactive: true)!;

        f.Game.loadAdPanel.SetActive(true);
        EngineLoop.Step(1);
        Assert.Equal("Ad in 3 s", text.text);
        // After about 1.2 s some 1.8 s are left and read as 2; after about 2.4 s the remaining 0.6
        // s read as 1.
        EngineLoop.Advance(1.2f);
        Assert.Equal("Ad in 2 s", text.text);
        EngineLoop.Advance(1.2f);
        Assert.Equal("Ad in 1 s", text.text);

        // Off and on again without a frame in between: showing the panel must restart the
        // countdown on its own, where a timer that ran on would still read 1.
        f.Game.loadAdPanel.SetActive(false);
        f.Game.loadAdPanel.SetActive(true);
        EngineLoop.Step(1);
        Assert.Equal("Ad in 3 s", text.text);
    }

    [Fact]
    public void The_health_bar_follows_the_heros_health()
    {
        // The preview is used here because the bar needs a hero with health to follow, which the
        // bare fixture does not create.
        Bootstrap.Start(GameplayUiPreview.Name);
        EngineLoop.Step(2);
        var health = GameManager.instance.heroController.health;
        var fill = GameplayUiPreview.Last!.Hud.HealthFill;
        Assert.Equal(1f, fill.fillAmount, 3);

        // A quarter of the maximum, whatever that is, has to give a fill of 0.25 one frame later.
        health.SetHealth(health.maxHealth / 4f);
        EngineLoop.Step(1);

        Assert.Equal(0.25f, fill.fillAmount, 3);
    }

    public static TheoryData<int> PreviewModes()
    {
        var modes = new TheoryData<int>();
        // LastMode is included, so a screen added to the preview is audited as soon as that
        // constant grows.
        for (var mode = 0; mode <= GameplayUiPreview.LastMode; mode++)
        {
            modes.Add(mode);
        }

        return modes;
    }

    [Theory]
    [MemberData(nameof(PreviewModes))]
    public void Every_screen_of_the_interface_passes_the_scene_audit(int mode)
    {
        // Handed to the audit as well, so that it can start the screen afresh for its button
        // presses. The reset has to come first, as the services and the mode set after it would
        // otherwise be lost.
        Scene Start()
        {
            EngineReset.ResetAll();
            ParkedServices.Install();
            LaunchOptions.ModeIndex = mode;
            return Bootstrap.Start(GameplayUiPreview.Name);
        }

        Start();
        EngineLoop.Step(3);
        var problems = SceneAudit.Run();
        // The findings on the resting screen and those from pressing its buttons go into one list,
        // so a failure reports both.
        problems.AddRange(SceneAudit.PressEveryButton(Start, settleFrames: 3));

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
