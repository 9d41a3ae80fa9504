using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The city scene's whole interface: the HUD canvas (the hero's HUD, the descent HUD and the fade) and the panel
/// canvas over it. <see cref="Build"/> makes both and sets every UI reference of the city controller and the
/// target manager; the parts come back for the scene and its tests.
/// </summary>
public sealed record GameplayUi(
    Canvas HudCanvas,
    Canvas PanelCanvas,
    GameplayHud.Parts Hud,
    GameplayControls.Parts Controls,
    GameplayPowerButtons.Parts Powers,
    GameplayArrivalHud.Parts Arrival,
    GameplayRunPanels.Parts Panels,
    GameplayTargetPanels.Parts Target)
{
    public const int HudSortingOrder = 10;
    public const int PanelSortingOrder = 20;

    /// <summary>
    /// Builds the interface (and the scene's event system when it has none yet) in the scene being built and wires it
    /// into <paramref name="gm"/> and <paramref name="target"/>. With the hero (<paramref name="hero"/> and its
    /// camera) it also gets the objective markers and the mini-map, which follow them.
    /// </summary>
    public static GameplayUi Build(GameManager gm, TargetManager target, (Transform Hero, Camera View)? hero = null)
    {
        if (Object.FindObjectOfType<EventSystem>() is null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        var hudCanvas = UiBuild.Canvas("Gameplay HUD", HudSortingOrder);
        var playerCanvas = GameplayHud.Root(hudCanvas);
        var trackPad = GameplayControls.TrackPad(playerCanvas);
        var markers = hero is { } h ? GameplayMiniMap.Markers(playerCanvas, h.Hero, h.View) : null;
        var hud = GameplayHud.Build(gm, playerCanvas);
        var miniMap = hero is { } followed ? GameplayMiniMap.Build(playerCanvas, followed.Hero, followed.View.transform) : null;
        var controls = GameplayControls.Build(gm, playerCanvas, trackPad);
        var powers = GameplayPowerButtons.Build(gm, playerCanvas);
        if (markers is not null)
        {
            markers.keepClear = KeepClear(hud, controls, powers, miniMap);
        }

        var arrival = GameplayArrivalHud.Build(gm, hudCanvas);

        var panelCanvas = UiBuild.Canvas("Gameplay Panels", PanelSortingOrder);
        var panels = GameplayRunPanels.Build(gm, panelCanvas);
        var targetParts = GameplayTargetPanels.Build(gm, target, playerCanvas, panelCanvas);

        var ui = new GameplayUi(hudCanvas, panelCanvas, hud, controls, powers, arrival, panels, targetParts);
        ui.WireInto(gm);
        ui.WireInto(target);
        return ui;
    }

    // What a marker pinned to the screen edge must not cover: the stick, every button and the read-outs down the left.
    static RectTransform[] KeepClear(GameplayHud.Parts hud, GameplayControls.Parts controls, GameplayPowerButtons.Parts powers, MiniMap? miniMap)
    {
        Component?[] parts =
        [
            controls.Joystick, controls.Attack, controls.Pause,
            powers.Laser, powers.Rocket, powers.HighJump, powers.Grappling, powers.SpeedBoost, powers.Hulk, powers.Stone, powers.JumpAttack,
            hud.HealthFill.GetComponentInParent<GameplayHudHealth>(), hud.KillsPanel.transform, miniMap?.transform.parent,
        ];
        return [.. parts.OfType<Component>().Select(c => RectTransform.Of(c.gameObject))];
    }

    /// <summary>The HUD parts hidden when a run fails or succeeds: every control, the descent HUD and the countdown.</summary>
    public GameObject[] ActiveAssets() =>
    [
        Controls.Controls, Powers.ActionButtons, Controls.TrackPad.gameObject, Controls.Pause.gameObject, Arrival.Parachute, Target.Bar,
    ];

    void WireInto(GameManager gm)
    {
        gm.PlayerCanvas = Hud.PlayerCanvas;
        gm.Coins = Hud.Coins;
        gm.TotalEnemysKilledPanel = Hud.KillsPanel;
        gm.TotalEnemysKilled = Hud.TotalKills;
        gm.EnemysKilled = Hud.BossCounter;
        gm.Objective = Hud.Objective;
        gm.ObjectiveText = Hud.ObjectiveText;
        gm.InfoPanel = Hud.InfoPanel;
        gm.WaveNumber = Hud.WaveNumber;
        gm.Rescue = Hud.Rescue;
        gm.upgradesPanelBG = Hud.UpgradesBackdrop;
        gm.upgradesPanel = Hud.UpgradeIcons;
        gm.AbilityText = Hud.AbilityText;
        gm.loadAdPanel = Hud.LoadAdPanel;

        gm.playerControls = Controls.Controls;
        gm.TrackPad = Controls.TrackPad.gameObject;

        gm.ActionButtons = Powers.ActionButtons;
        gm.Laserbtn = Powers.Laser.gameObject;
        gm.Rocketbtn = Powers.Rocket.gameObject;
        gm.HighJumpbtn = Powers.HighJump.gameObject;
        gm.GrapplingBtn = Powers.Grappling.gameObject;
        gm.SpeedBoostbtn = Powers.SpeedBoost.gameObject;
        gm.Hulkbtn = Powers.Hulk.gameObject;
        gm._sprintAdIcon = Powers.SprintAdIcon;
        gm._jumpAdIcon = Powers.JumpAdIcon;
        gm._hulkAdIcon = Powers.HulkAdIcon;
        gm.FireBeamCharge = Powers.LaserCharge;

        gm.Parachute = Arrival.Parachute;
        gm.FadeScreen = Arrival.FadeScreen;

        gm.LevelPausePanel = Panels.Pause;
        gm.LevelFailed = Panels.Failed;
        gm._successPanel = Panels.Success;
        gm.FirstTimePlayPanel = Panels.FirstPlay;
        gm.UnlockAbilityPopUp = Panels.UnlockPopUp;
        gm.AbilityName = Panels.AbilityName;
        gm.DamageFromAbility = Panels.DamageFromAbility;
        gm.CoinsPopUp = Panels.CoinsPopUp;

        gm.PlayerActiveAssetsToDisable = ActiveAssets();
    }

    void WireInto(TargetManager target)
    {
        target._targetPanel = Target.Briefing;
        target._targetPanelText = Target.BriefingText;
        target._bgBar = Target.Bar;
        target._totalTimeText = Target.TimeLeft;
        target._totalTargetText = Target.TargetsLeft;
        target._successPanel = Target.Success;
        target.PlayerActiveAssetsToDisable = ActiveAssets();
    }
}
