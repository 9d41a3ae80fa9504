using HeroCity.Engine;
using HeroCity.Game.Garage;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>
/// Keyboard and gamepad for the showroom: left/right change the car, Enter (A) watches for the unlock, Esc (B or
/// Start) goes back, A/D (shoulders) spin the stand. Keys press the on-screen buttons and wait while the loading
/// screen is up.
/// </summary>
public sealed class ShowroomKeys : Behaviour
{
    public Button prev = null!;
    public Button next = null!;
    public Button unlock = null!;
    public Button back = null!;
    public GameObject loadingScreen = null!;
    public DragRotateObject spin = null!;

    /// <summary>Spin speed while A or D is held, as drag pixels per second.</summary>
    public float spinPixelsPerSecond = 700f;

    protected override void Update()
    {
        if (loadingScreen.activeInHierarchy)
        {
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
        else if (Down(KeyCode.Return, GamepadButton.South))
        {
            unlock.Press();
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

    static bool Down(KeyCode key, GamepadButton pad) => MenuInput.Down(key, pad);
}
