using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Kits.Hud;
using static HeroCity.Game.Scenes.MainMenuWidgets;

namespace HeroCity.Game.Scenes.Startup;

/// <summary>The first-launch privacy-policy panel: a centred card over the dimmed start-up screen, Accept and a link to the policy.</summary>
public static class StartupPolicyPanel
{
    public const string Heading = "Privacy Policy";
    public const string Message =
        "Welcome to HeroCity! We show ads and count how the game is played to keep it free and make it better. " +
        "Please read our Privacy Policy and accept it to play.";

    // Above the start-up screen, below the hidden log switch's corner.
    const int SortingOrder = 100;

    public static readonly Template Template = new("PolicyPanel (Landscape)", Build);

    static GameObject Build()
    {
        var (root, card) = Panel("PolicyPanel", SortingOrder, new Vector2(1100f, 560f), Heading);

        // Low enough to leave the dimmed title readable above it.
        card.rectTransform.anchoredPosition = new Vector2(0f, 120f);
        var message = Label("Message", card, Top, new Vector2(0f, 125f), new Vector2(960f, 220f), Message, 38, Color.white);
        message.lineSpacing = 1.15f;

        var link = Captioned("PolicyLink", card, Bottom, new Vector2(-250f, -60f), new Vector2(420f, 100f), Blue, "Read the Policy", 38, null);
        var accept = Captioned("Accept", card, Bottom, new Vector2(240f, -50f), new Vector2(420f, 120f), Green, "Accept", 60, null);
        HudBuild.KeyBadge(link, "P");
        HudBuild.KeyBadge(accept, "Enter");

        var panel = root.AddComponent<SplashPolicyPanel>();
        panel.m_AcceptBtn = accept;
        panel.m_PolicyBtn = link;
        panel.m_Canvas = root.GetComponent<Canvas>()!;
        return root;
    }
}
