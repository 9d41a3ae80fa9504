/*
 * Builds the hero's HUD panels under one full-canvas root and hands back references to what must
 * change later. Root makes the parent, and Build then adds the panels to it, with later children
 * drawn over earlier ones. The coin count, health fill and ad countdown get their own components
 * here; other read-outs are reached through Parts. Anchors run from (0, 0) at the top left to (1,
 * 1) at the bottom right with y growing downward, so negative offsets move inward from the right
 * or bottom edge. Panels shown only at certain moments are built inactive.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Rating;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The hero's HUD read-outs: coins and kill counters top left, the story's objective and wave line top centre,
/// the reward icon under them, the boss's health bar, and the notice before an open-world ad.
/// </summary>
public static class GameplayHud
{
    /// <summary>Colours of the five story reward icons, in the order the story hands them out.</summary>
    public static readonly Color[] RewardColours =
    [
        Color.Hex("#D81B60"), Color.Hex("#E09A00"), Color.Hex("#2E9E5B"), Color.Hex("#7B3FBF"), Color.Hex("#F57C00"),
    ];

    /// <summary>
    /// Build fills this by position, and many neighbours share a type, so two swapped Text or
    /// GameObject arguments would still compile and send values to the wrong read-out. BossCounter
    /// receives the number captioned "Streak".
    /// </summary>
    public sealed record Parts(
        GameObject PlayerCanvas,
        Text Coins,
        GameObject KillsPanel,
        Text TotalKills,
        Text BossCounter,
        GameObject Objective,
        Text ObjectiveText,
        GameObject InfoPanel,
        Text WaveNumber,
        Text Rescue,
        GameObject UpgradesBackdrop,
        GameObject[] UpgradeIcons,
        Text AbilityText,
        GameObject LoadAdPanel,
        Image HealthFill);

    /// <summary>The hero's HUD root, filling <paramref name="canvas"/>; its read-outs are added in drawing order.</summary>
    public static GameObject Root(Canvas canvas) => UiBuild.Stretched("PlayerCanvas", canvas).gameObject;

    /// <summary>
    /// The game manager is needed only by the health bar, which passes it to its GameplayHudHealth
    /// component. Each call adds a complete new set of panels under the canvas.
    /// </summary>
    public static Parts Build(GameManager gm, GameObject playerCanvas)
    {
        var root = playerCanvas.transform;

        // The left column is placed by hand with gaps of 14: coins cover y 30 to 114, kills 128 to
        // 260, and the health bar starts at 274. Making one plate taller means moving those below
        // it.
        var coinPlate = PlateAt("CoinsPanel", root, Vector2.Zero, new Vector2(30f, 30f), new Vector2(330f, 84f));
        var coin = UiBuild.Image("Icon", coinPlate, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(62f), Coin);
        coin.round = true;
        coin.raycastTarget = false;
        UiBuild.Label("Mark", coin, "$", 36, Color.Hex("#8A5A00"), bold: true);
        var coins = TextAt("Coins", coinPlate, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(226f, 70f), "0", 44, Color.white,
            bold: true, alignment: TextAnchor.MiddleLeft, fit: true);
        // Starts 12 past the coin plate's right edge (30 + 330 = 360) and hangs on the root, so
        // hiding the plate alone would leave the gain showing.
        var gain = TextAt("CoinsGain", root, Vector2.Zero, new Vector2(372f, 30f), new Vector2(170f, 84f), "+0", 44, Color.Hex("#FFD54F"),
            bold: true, alignment: TextAnchor.MiddleLeft, fit: true);
        var counter = coinPlate.gameObject.AddComponent<CoinCounter>();
        counter.counter = coins;
        counter.pop = gain;

        var kills = PlateAt("TotalEnemysKilledPanel", root, Vector2.Zero, new Vector2(30f, 128f), new Vector2(330f, 132f));
        TextAt("KillsCaption", kills, Vector2.Zero, new Vector2(22f, 10f), new Vector2(170f, 54f), "Kills", 30, Muted, alignment: TextAnchor.MiddleLeft);
        var total = TextAt("TotalEnemysKilled", kills, new Vector2(1f, 0f), new Vector2(-22f, 10f), new Vector2(130f, 54f), "0", 40, Color.white,
            bold: true, alignment: TextAnchor.MiddleRight, fit: true);
        TextAt("StreakCaption", kills, new Vector2(0f, 1f), new Vector2(22f, -10f), new Vector2(170f, 54f), "Streak", 30, Muted, alignment: TextAnchor.MiddleLeft);
        var streak = TextAt("EnemysKilled", kills, new Vector2(1f, 1f), new Vector2(-22f, -10f), new Vector2(130f, 54f), "0", 40, Color.Hex("#FF8A80"),
            bold: true, alignment: TextAnchor.MiddleRight, fit: true);

        var objective = PlateAt("Objective", root, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(820f, 84f));
        var objectiveText = TextAt("ObjectiveText", objective, new Vector2(0.5f), Vector2.Zero, new Vector2(780f, 72f), "Follow the marker", 38, Title,
            bold: true, fit: true);
        // The whole plate is switched off, text included, so showing the objective takes
        // Parts.Objective as well as new words in Parts.ObjectiveText.
        objective.gameObject.SetActive(false);

        // Sits 12 below the objective plate, which ends at 30 + 84 = 114, and ends at 196, above
        // the reward card at 220.
        var info = PlateAt("InfoPanel", root, new Vector2(0.5f, 0f), new Vector2(0f, 126f), new Vector2(820f, 70f));
        var wave = TextAt("WaveNumber", info, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(370f, 60f), "Wave 1", 32, Color.white,
            alignment: TextAnchor.MiddleLeft, fit: true);
        var rescue = TextAt("Rescue", info, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(370f, 60f), "Rescued 0", 32, Color.white,
            alignment: TextAnchor.MiddleRight, fit: true);
        info.gameObject.SetActive(false);

        var health = HealthBar(gm, root);
        GameplayHudBossHealth.Build(root);
        var (backdrop, icons, abilityText) = RewardIcon(root);
        var loadAd = AdNotice(root);
        return new Parts(playerCanvas, coins, kills.gameObject, total, streak, objective.gameObject, objectiveText, info.gameObject, wave, rescue,
            backdrop, icons, abilityText, loadAd, health);
    }

    // Under the counters: a red bar with a white cross, so a hero in trouble is seen before it falls.
    static Image HealthBar(GameManager gm, Transform root)
    {
        var plate = PlateAt("HealthBar", root, Vector2.Zero, new Vector2(30f, 274f), new Vector2(330f, 52f));
        var cross = UiBuild.Image("Cross", plate, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(36f, 12f), Color.white);
        cross.raycastTarget = false;
        // A 12 by 36 bar centred on the 36 by 12 one makes the plus shape.
        UiBuild.Image("Upright", cross, new Vector2(0.5f), Vector2.Zero, new Vector2(12f, 36f), Color.white).raycastTarget = false;
        // Anchored right, the fill spans 60 to 316 of the plate's 330, leaving 10 clear after the
        // cross, which ends at 50.
        var fill = FillBar(plate, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(256f, 26f), 3f, Danger, BarBacking);
        var bar = plate.gameObject.AddComponent<GameplayHudHealth>();
        bar.game = gm;
        bar.fill = fill;
        return fill;
    }

    // The story's reward: one star of five on an opaque card (its fade works on these images and the caption only).
    static (GameObject Backdrop, GameObject[] Icons, Text Caption) RewardIcon(Transform root)
    {
        var backdrop = UiBuild.Image("upgradesPanelBG", root, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(600f, 190f), Card);
        backdrop.cornerRadius = 40f;
        backdrop.raycastTarget = false;
        var icons = new GameObject[RewardColours.Length];
        // All the stars share one spot and start hidden, so only one should be active at a time.
        // An icon's index matches its colour in RewardColours, and it shows only while the
        // backdrop, its parent, is active too.
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = UiBuild.Image($"upgradesPanel{i}", backdrop, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(140f), RewardColours[i]);
            icon.sprite = new Sprite(RatingSprites.Star);
            icon.raycastTarget = false;
            icon.gameObject.SetActive(false);
            icons[i] = icon.gameObject;
        }

        var caption = TextAt("AbilityText", backdrop, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(380f, 140f), "New power unlocked!", 40, Title,
            bold: true, fit: true);
        backdrop.gameObject.SetActive(false);
        return (backdrop.gameObject, icons, caption);
    }

    static GameObject AdNotice(Transform root)
    {
        // Bottom centre, between the stick and the power fan, clear of the top-centre read-outs and the reward.
        var notice = PlateAt("loadAdPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 120f), new Color(0.06f, 0.1f, 0.22f, 0.88f));
        var text = TextAt("Text", notice, new Vector2(0.5f), Vector2.Zero, new Vector2(480f, 90f), "Ad in 3 s", 48, Color.white, bold: true);
        // Each showing restarts the count through the component's OnEnable. Seconds are rounded up
        // and never drop below 1: with 2.4 left it reads "Ad in 3 s", and at 0 it stays at "Ad in
        // 1 s" until the notice is hidden.
        notice.gameObject.AddComponent<GameplayHudAdCountdown>().label = text;
        notice.gameObject.SetActive(false);
        return notice.gameObject;
    }
}
