using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The boss's health bar, top centre: up while the open world's boss walks the city, its fill following the
/// boss's health, gone when it falls. The boss reports itself as it comes in (<see cref="GameplayHudBossLink"/>).
/// </summary>
public sealed class GameplayHudBossHealth : Behaviour
{
    public const string Caption = "BOSS";

    // Brighter than the boss's mark on the mini-map, so the bar reads on the dark plate.
    static readonly Color BarColour = Color.Hex("#FF3D6E");

    public GameObject plate = null!;

    public Image fill = null!;

    Health? boss;

    /// <summary>A boss came into the city: the bar follows it until it falls.</summary>
    public void Track(Health health) => boss = health;

    protected override void Update()
    {
        var alive = boss is not null && boss && boss.gameObject.activeInHierarchy && boss.currentHealth > 0f;
        if (plate.activeSelf != alive)
        {
            plate.SetActive(alive);
        }

        if (alive)
        {
            fill.fillAmount = boss!.maxHealth > 0f ? Mathf.Clamp01(boss.currentHealth / boss.maxHealth) : 0f;
        }
    }

    /// <summary>Builds the bar, hidden, under <paramref name="root"/> (the hero's HUD).</summary>
    public static GameplayHudBossHealth Build(Transform root)
    {
        var holder = UiBuild.Stretched("BossHealth", root);
        var plate = PlateAt("BossHealthBar", holder, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(720f, 76f));
        plate.raycastTarget = false;
        TextAt("Caption", plate, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(120f, 56f), Caption, 36, Title, bold: true,
            alignment: TextAnchor.MiddleLeft);
        var fill = FillBar(plate, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(540f, 30f), 3f, BarColour, BarBacking);
        plate.gameObject.SetActive(false);

        var bar = holder.gameObject.AddComponent<GameplayHudBossHealth>();
        bar.plate = plate.gameObject;
        bar.fill = fill;
        return bar;
    }
}
