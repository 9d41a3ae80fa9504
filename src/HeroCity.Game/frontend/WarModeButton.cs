using HeroCity.Engine;
using HeroCity.Game.Monetization.Core;

namespace HeroCity.Game.Frontend;

/// <summary>
/// The war button: starts war mode once its scene is in the build; until then it says the mode is coming and
/// the button wears a "Coming soon" ribbon.
/// </summary>
public sealed class WarModeButton : Behaviour
{
    public const string Notice = "War mode is coming soon!";

    public ModeManager manager = null!;
    public GameObject comingSoonRibbon = null!;

    bool Available => SceneManager.IsRegistered(manager.WarScene);

    protected override void Start() => comingSoonRibbon.SetActive(!Available);

    public void Press()
    {
        if (Available)
        {
            manager.WarMode();
            return;
        }

        manager.ClickSound();
        MobileToast.Show(Notice, false);
    }
}
