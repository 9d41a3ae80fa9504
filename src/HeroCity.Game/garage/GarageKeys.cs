using HeroCity.Engine;

namespace HeroCity.Game.Garage;

/// <summary>
/// Keyboard and gamepad for the garage: left/right browse, up/down (or 1 to 3) switch tabs, V (Y) opens the cars,
/// Enter (A) plays or buys, Esc (B or Start) goes back or closes the video offer, A/D (shoulders) spin the hero. Keys press the on-screen buttons,
/// so a key does nothing while its button is hidden or a loading screen covers the garage.
/// </summary>
public sealed class GarageKeys : Behaviour
{
    public Button next = null!;
    public Button prev = null!;
    public Button buy = null!;
    public Button play = null!;
    public Button back = null!;

    /// <summary>The cars showroom's button.</summary>
    [Optional]
    public Button? showroom;

    /// <summary>The heads, skins and pets tabs, in that order.</summary>
    public Button[] tabs = [];

    public Garage garage = null!;
    public GameObject fakeLoading = null!;

    /// <summary>The scene-change loading screen; once it is up the garage is being left and keys wait.</summary>
    public GameObject loadingScreen = null!;
    public GameObject videoOffer = null!;
    public Button watchVideo = null!;
    public Button closeOffer = null!;
    public DragRotateObject spin = null!;

    /// <summary>Spin speed while A or D is held, as drag pixels per second.</summary>
    public float spinPixelsPerSecond = 700f;

    protected override void Update()
    {
        if (fakeLoading.activeInHierarchy || loadingScreen.activeInHierarchy)
        {
            return;
        }

        if (videoOffer.activeInHierarchy)
        {
            if (Down(KeyCode.Return, GamepadButton.South))
            {
                watchVideo.Press();
            }
            else if (Down(KeyCode.Escape, GamepadButton.East) || Input.GetGamepadButtonDown(GamepadButton.Start))
            {
                closeOffer.Press();
            }

            return;
        }

        if (Down(KeyCode.LeftArrow, GamepadButton.DPadLeft))
        {
            prev.Press();
        }
        else if (Down(KeyCode.RightArrow, GamepadButton.DPadRight))
        {
            next.Press();
        }
        else if (Down(KeyCode.UpArrow, GamepadButton.DPadUp))
        {
            SwitchTab(-1);
        }
        else if (Down(KeyCode.DownArrow, GamepadButton.DPadDown))
        {
            SwitchTab(+1);
        }
        else if (TabKey() is { } tab)
        {
            tabs[tab].Press();
        }
        else if (showroom is not null && Down(KeyCode.V, GamepadButton.North))
        {
            showroom.Press();
        }
        else if (Down(KeyCode.Return, GamepadButton.South))
        {
            if (play.isActiveAndEnabled)
            {
                play.Press();
            }
            else
            {
                buy.Press();
            }
        }
        else if (Down(KeyCode.Escape, GamepadButton.East) || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            back.Press();
        }

        var turn = MenuInput.SpinAxis();
        if (turn != 0f)
        {
            spin.Turn(turn * spinPixelsPerSecond * Time.deltaTime);
        }
    }

    void SwitchTab(int step)
    {
        var open = garage.inTextures ? 1 : garage.inPets ? 2 : 0;
        var target = Math.Clamp(open + step, 0, tabs.Length - 1);
        if (target != open)
        {
            tabs[target].Press();
        }
    }

    // 1, 2 and 3 open the tabs their badges name; the open tab's own key does nothing.
    int? TabKey()
    {
        var open = garage.inTextures ? 1 : garage.inPets ? 2 : 0;
        for (var i = 0; i < tabs.Length; i++)
        {
            if (i != open && Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                return i;
            }
        }

        return null;
    }

    static bool Down(KeyCode key, GamepadButton pad) => MenuInput.Down(key, pad);
}
