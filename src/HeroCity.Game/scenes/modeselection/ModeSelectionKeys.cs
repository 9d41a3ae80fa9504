using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Scenes.ModeSelection;

/// <summary>
/// The mode screen on keys and gamepad: 1–5 choose story, open world, skibidi, war and target; Esc (or B)
/// goes back to the garage, M to the main menu. While the locked-mode pop-up is up, Enter (or A) watches the video
/// and Esc closes it.
/// </summary>
public sealed class ModeSelectionKeys : Behaviour
{
    static readonly KeyCode[] CardKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];

    public ModeManager manager = null!;

    /// <summary>Story, open world, skibidi, war, target: in the order of <see cref="CardKeys"/>.</summary>
    public Button[] cards = [];

    public Button back = null!;
    public Button menu = null!;
    public Button watchVideo = null!;
    public Button notNow = null!;

    protected override void Update()
    {
        if (manager.loadingScript.loadingScreen.activeSelf)
        {
            return;
        }

        var backPressed = Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East);
        if (manager.modeLocked.activeSelf)
        {
            if (backPressed)
            {
                notNow.Press();
            }
            else if (Input.GetKeyDown(KeyCode.Return) || Input.GetGamepadButtonDown(GamepadButton.South))
            {
                watchVideo.Press();
            }

            return;
        }

        if (backPressed)
        {
            back.Press();
            return;
        }

        if (Input.GetKeyDown(KeyCode.M))
        {
            menu.Press();
            return;
        }

        for (var i = 0; i < cards.Length && i < CardKeys.Length; i++)
        {
            if (Input.GetKeyDown(CardKeys[i]))
            {
                cards[i].Press();
                return;
            }
        }
    }
}
