using HeroCity.Engine;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// Lets a key or gamepad button of an input action press an on-screen button while the button is shown and usable,
/// so Esc pauses through the pause button and resumes through the panel's resume button. One press acts on one
/// button only, whichever sees it first.
/// </summary>
public sealed class GameplayHudKeyPress : Behaviour
{
    static int handledFrame = -1;

    static GameplayHudKeyPress() => GameStatics.Register(() => handledFrame = -1);

    public Button button = null!;

    /// <summary>The input action whose keys press the button.</summary>
    public string action = "";

    /// <summary>A key of its own that presses the button (for a panel button no action names).</summary>
    public KeyCode key;

    /// <summary>Only while the game runs (the pause key must not pause over a panel that already paused).</summary>
    public bool onlyWhileRunning;

    /// <summary>Gives a panel button its key: the badge on its corner and the press behind it.</summary>
    public static void Attach(Button button, KeyCode key, string action = "")
    {
        HudBuild.KeyBadge(button, KeyAction.Label(key));
        var press = button.gameObject.AddComponent<GameplayHudKeyPress>();
        press.button = button;
        press.action = action;
        press.key = action.Length == 0 ? key : KeyCode.None;
    }

    protected override void Update()
    {
        if (handledFrame == Time.frameCount || !(KeyAction.DeviceEdge(action, down: true) || (key != KeyCode.None && Input.GetKeyDown(key))))
        {
            return;
        }

        if (!button.IsInteractable() || (onlyWhileRunning && Time.timeScale <= 0f))
        {
            return;
        }

        handledFrame = Time.frameCount;
        button.Press();
    }
}
