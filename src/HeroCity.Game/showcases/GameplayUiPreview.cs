using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Showcases.Playground;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Showcases;

/// <summary>
/// The city interface over the kit playground's block, to look at each screen of it (<c>--scene GameplayUiPreview
/// --mode N</c>): 0 the HUD in play, 1 aboard the ship, 2 the descent, 3 the unlock pop-up, 4 pause, 5 failure,
/// 6 story victory, 7 first play done, 8 free coins, 9 target briefing, 10 target countdown, 11 target success,
/// 12 the ad notice and a story reward. The city controller sits switched off so the screens stay as they are put; its operations still answer the buttons.
/// </summary>
public static class GameplayUiPreview
{
    public const string Name = "GameplayUiPreview";

    /// <summary>A development scene, numbered after the game's own.</summary>
    public const int BuildIndex = 111;

    public const int LastMode = 12;

    static GameplayUiPreview() => GameStatics.Register(() => Last = null);

    /// <summary>The interface of the preview built last (tests and tools look at it).</summary>
    public static GameplayUi? Last { get; private set; }

    public static void Build(Scene scene)
    {
        LayerMask.SetLayerName(KitPlaygroundHero.Layer, KitPlaygroundHero.LayerName);
        DaylightLook.Apply(0.01f, 50f, 30f);
        KitPlaygroundWorld.Build();
        var hero = KitPlaygroundHero.Build(KitPlayground.HeroStart, 0f, KitPlayground.WorldMask);

        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enabled = false;
        var target = new GameObject("TargetManager").AddComponent<TargetManager>();
        var ui = GameplayUi.Build(gm, target);
        Last = ui;
        StandIns(gm, hero);
        Show(ui, gm, LaunchOptions.ModeIndex ?? 0);
    }

    /// <summary>Puts the interface in the state of preview <paramref name="mode"/>.</summary>
    public static void Show(GameplayUi ui, GameManager gm, int mode)
    {
        // The staged balance stands instead of the save's; the play screen shows a kill's pop beside it.
        var coins = gm.Coins.GetComponentInParent<CoinCounter>()!;
        coins.enabled = false;
        gm.Coins.text = "12850";
        gm.TotalEnemysKilled.text = "347";
        gm.EnemysKilled.text = "3";
        ShowPowers(gm);
        var paused = true;
        switch (mode)
        {
            case 1:
                gm.PlayerCanvas.SetActive(false);
                gm.Parachute.SetActive(true);
                paused = false;
                break;
            case 2:
                gm.Parachute.SetActive(true);
                ui.Arrival.Aboard.SetActive(false);
                ui.Arrival.Descent.SetActive(true);
                gm.ActionButtons.SetActive(false);
                paused = false;
                break;
            case 3:
                gm.AbilityName.text = "Ablility : Grappling Hook";
                gm.DamageFromAbility.text = "Info : Use To Jump Over Building";
                gm.UnlockAbilityPopUp.SetActive(true);
                break;
            case 4: gm.LevelPausePanel.SetActive(true); break;
            case 5:
                HideActiveAssets(gm.PlayerActiveAssetsToDisable);
                gm.LevelFailed.SetActive(true);
                break;
            case 6:
                HideActiveAssets(gm.PlayerActiveAssetsToDisable);
                gm._successPanel.SetActive(true);
                break;
            case 7:
                HideActiveAssets(gm.PlayerActiveAssetsToDisable);
                gm.FirstTimePlayPanel.SetActive(true);
                break;
            case 8: gm.CoinsPopUp.SetActive(true); break;
            case 9:
                ui.Target.BriefingText.text = "Kill 8 targets in given time.";
                ui.Target.TimeLeft.text = "02:00";
                ui.Target.TargetsLeft.text = "8";
                ui.Target.Briefing.SetActive(true);
                break;
            case 10:
                ui.Target.TimeLeft.text = "01:27";
                ui.Target.TargetsLeft.text = "5";
                ui.Target.Bar.SetActive(true);
                paused = false;
                break;
            case 11:
                HideActiveAssets(gm.PlayerActiveAssetsToDisable);
                ui.Target.Success.SetActive(true);
                break;
            case 12:
                gm.loadAdPanel.SetActive(true);
                gm.playerControls.SetActive(false);
                gm.upgradesPanelBG.SetActive(true);
                gm.upgradesPanel[2].SetActive(true);
                paused = false;
                break;
            default:
                gm.Objective.SetActive(true);
                gm.ObjectiveText.text = "Reach the hostage by the river";
                gm.InfoPanel.SetActive(true);
                gm.WaveNumber.text = "Wave 2 of 4";
                gm.Rescue.text = "Rescued 1 of 4";
                gm._jumpAdIcon.SetActive(true);
                coins.pop!.text = "+20";
                coins.pop.gameObject.SetActive(true);
                paused = false;
                break;
        }

        // The panels that pause in the game pause here too, so they are seen as they open at time scale 0.
        Time.timeScale = paused ? 0f : 1f;
    }

    static void ShowPowers(GameManager gm)
    {
        foreach (var button in new[] { gm.Laserbtn, gm.Rocketbtn, gm.HighJumpbtn, gm.GrapplingBtn, gm.SpeedBoostbtn, gm.Hulkbtn })
        {
            button.SetActive(true);
        }

        // One locked power shows how a button that cannot be used looks.
        gm.Rocketbtn.GetComponent<TouchButton>()!.interactable = false;
    }

    static void HideActiveAssets(GameObject[] assets)
    {
        foreach (var asset in assets)
        {
            asset.SetActive(false);
        }
    }

    // What the city scene supplies (the hero, the ship, the upgrade objects, the cameras) is stood in for by the
    // playground hero and empty objects, so the controller's references are all set here too.
    static void StandIns(GameManager gm, PlaygroundHero hero)
    {
        var holder = new GameObject("Scene Stand-ins");
        holder.SetActive(false);
        GameObject Empty(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(holder.transform, false);
            return go;
        }

        gm.Player = hero.root;
        gm.heroController = hero.controller;
        gm.ParachuteController = hero.parachute;
        gm.MainPlayerCam = hero.camera.gameObject;
        gm.PlayerModel = hero.root;
        gm.MainCharacter = hero.root;
        gm.PlayerSpawnPoint = Empty("PlayerSpawnPoint");
        gm.ParachuteMesh = Empty("ParachuteMesh");
        gm.RevivePos = Empty("RevivePos").transform;
        gm.playerDefaultPos = Empty("playerDefaultPos").transform;
        gm.GrapplingCharacter = Empty("GrapplingCharacter");
        gm.ParachuteCharacter = Empty("ParachuteCharacter");
        gm.SpecialAttack = Empty("SpecialAttack");
        gm.LaserObj = Empty("LaserObj");
        gm.FlashRunObj = Empty("FlashRunObj");
        gm.HighJumpObj = Empty("HighJumpObj");
        gm.HulkPower = Empty("HulkPower");
        gm.GrapplingHook = Empty("GrapplingHook");
        gm.RocketObj = Empty("RocketObj");
        gm.HulkParticles = Empty("HulkParticles");
        gm.FireBeamParticle = Empty("FireBeamParticle");
        gm.lineRenderer = Empty("Beam").AddComponent<LineRenderer>();
        gm.heroInput = hero.input;

        var circling = Empty("PlayerRotationCam").AddComponent<CameraRotation>();
        circling.target = hero.root.transform;
        gm.PlayerRotationCam = circling;
        var route = Empty("PathDrawer").AddComponent<PathLine>();
        route.source = hero.root.transform;
        route.destination = gm.LaserObj.transform;
        gm.pathDrawer = route;
        gm._loadingScript = LoadingScreens.CreateLoadingScript();
    }
}
