/*
 * Builds the pop-up for a locked mode as a tree of UI objects: a dimmer over the whole canvas
 * holds a card, and the card holds the padlock, title, message and two buttons. The ModeManager
 * must exist first, because the buttons are bound to its methods and the finished objects are
 * stored in its fields. Build leaves the pop-up hidden and returns the two buttons, so the caller
 * can also press them from keys.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Scenes.ModeSelection;

/// <summary>The locked-mode pop-up: a dimmed screen with a card that scales in, its message, the video button and "Not Now".</summary>
public static class ModeSelectionPopup
{
    public const int SortingOrder = 20;

    static readonly Color CardColour = Color.Hex("#FFF7E8");
    static readonly Color Ink = Color.Hex("#1A1A1A");

    /// <summary>Builds the hidden pop-up on its own canvas and binds it to <paramref name="manager"/>; returns its two buttons.</summary>
    public static (Button watch, Button close) Build(ModeManager manager)
    {
        var canvas = UiBuild.Canvas("ModeLocked Canvas", SortingOrder);
        var dim = UiBuild.Image("ModeLocked", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.03f, 0.08f, 0.66f));
        dim.rectTransform.Stretch();

        var panel = UiBuild.Image("Panel", dim, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 640f), CardColour);
        panel.cornerRadius = 44f;
        panel.raycastTarget = false;

        ModeSelectionCards.Padlock(panel, new Vector2(-330f, -190f), 0.7f);
        var titleBox = UiBuild.Element("Title", panel, new Vector2(0.5f, 0f), new Vector2(40f, 60f), new Vector2(560f, 100f));
        UiBuild.Label("Text", titleBox, "Mode Locked", 68, Ink, bold: true);

        var textBox = UiBuild.Element("Message", panel, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(840f, 150f));
        var message = UiBuild.Label("Text", textBox, "", 38, Color.Hex("#33405C"));

        // The rows are measured down from the card's top edge: title 60 to 160, message 190 to
        // 340, this button 370 to 500, "Not Now" 522 to 614, all within the card's 640. Making one
        // row taller means moving those below it.
        var watch = UiBuild.Button("WatchVideo", panel, new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(600f, 130f), Color.Hex("#2BB673"), manager.UnlockWithAd);
        ((Image)watch.targetGraphic!).cornerRadius = 65f;
        var badge = UiBuild.Image("AdBadge", watch, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(90f, 64f), ModeSelectionCards.GlowColour);
        badge.cornerRadius = 32f;
        badge.raycastTarget = false;
        UiBuild.Label("Text", badge, "AD", 34, Ink, bold: true);
        var watchLabel = UiBuild.Element("Label", watch, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(440f, 110f));
        UiBuild.Label("Text", watchLabel, "Watch Video", 54, Color.white, bold: true);

        var close = UiBuild.Button("NotNow", panel, new Vector2(0.5f, 0f), new Vector2(0f, 522f), new Vector2(320f, 92f), Color.Hex("#5C6B8A"), manager.CloseModeLocked);
        ((Image)close.targetGraphic!).cornerRadius = 46f;
        UiBuild.Label("Label", close, "Not Now", 42, Color.white, bold: true);

        // The card starts at scale zero, so activating the dimmer alone shows no card; the panel
        // must be scaled up as well.
        panel.transform.localScale = Vector3.Zero;
        dim.gameObject.SetActive(false);
        // ModeSelectionKeys tests this object's activeSelf to decide whether Esc closes the pop-up
        // or leaves the screen, so it has to be the object that is switched on and off.
        manager.modeLocked = dim.gameObject;
        manager.modeLockedPanel = panel.gameObject;
        manager.modeLockedText = message;
        return (watch, close);
    }
}
