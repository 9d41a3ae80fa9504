/*
 * Draws the playground's overlay and keeps its two bars current. The static Build makes the
 * canvas, attaches this behaviour to it and hands it the controller and both fill images; Update
 * then polls the controller every frame, so no health or stamina events are needed. The references
 * must be set before the first Update, which reads them without a null check.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>The playground's bars: the hero's health and stamina, top left, and a line of controls along the bottom.</summary>
public sealed class KitPlaygroundHud : Behaviour
{
    public const string Controls = "WASD move  |  right mouse look  |  J punch  |  Space jump, parachute  |  Shift sprint  |  Tab lock on  |  Esc title";

    public ThirdPersonController controller = null!;

    public Image healthFill = null!;

    public Image staminaFill = null!;

    public static void Build(ThirdPersonController controller)
    {
        var canvas = UiBuild.Canvas("Playground HUD");
        var hud = canvas.gameObject.AddComponent<KitPlaygroundHud>();
        hud.controller = controller;
        hud.healthFill = Bar("Health", canvas, 40f, Color.Hex("#E53935"));
        hud.staminaFill = Bar("Stamina", canvas, 84f, Color.Hex("#FFC21A"));

        // Anchor (0.5, 1) is the bottom centre because y grows downward here, so the −24 offset
        // lifts the plate off the edge.
        var plate = UiBuild.Image("Controls Plate", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1500f, 56f), new Color(0.06f, 0.1f, 0.22f, 0.6f));
        plate.cornerRadius = 28f;
        plate.raycastTarget = false;
        var label = UiBuild.Label("Controls", plate, Controls, 26, Color.white);
        label.raycastTarget = false;
    }

    static Image Bar(string name, Canvas canvas, float top, Color color)
    {
        var back = UiBuild.Image(name + " Bar", canvas, Vector2.Zero, new Vector2(40f, top), new Vector2(420f, 30f), new Color(0f, 0f, 0f, 0.45f));
        back.cornerRadius = 15f;
        back.raycastTarget = false;
        // The fill is a child of the back plate, inset by 4 on every side: 420 − 8 = 412 wide, 30
        // − 8 = 22 high, and radius 15 − 4 = 11.
        var fill = UiBuild.Image(name + " Fill", back, Vector2.Zero, new Vector2(4f, 4f), new Vector2(412f, 22f), color);
        // Filled mode lets fillAmount crop the bar from 0 to 1 without resizing the image.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.cornerRadius = 11f;
        fill.raycastTarget = false;
        return fill;
    }

    protected override void Update()
    {
        var health = controller.health;
        // A maximum of zero shows an empty bar instead of dividing by zero; 150 of 200 health
        // gives 0.75.
        healthFill.fillAmount = health.maxHealth > 0f ? health.currentHealth / health.maxHealth : 0f;
        staminaFill.fillAmount = controller.maxStamina > 0f ? controller.currentStamina / controller.maxStamina : 0f;
    }
}
