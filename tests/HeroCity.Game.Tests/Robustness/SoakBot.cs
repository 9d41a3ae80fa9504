using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.Robustness;

/// <summary>
/// A restless player: walks and turns, fires every power and action key, clicks whatever button is on screen
/// and pokes the screen and the world at random. Seeded, so a failing run can be replayed.
/// </summary>
public sealed class SoakBot
{
    static readonly KeyCode[] moves = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.LeftShift];

    // Powers, attacks and panel keys of every scene; Esc and the number keys walk the menus too.
    static readonly KeyCode[] taps =
    [
        KeyCode.Space, KeyCode.J, KeyCode.Q, KeyCode.E, KeyCode.Alpha5, KeyCode.F, KeyCode.T, KeyCode.G, KeyCode.Tab,
        KeyCode.H, KeyCode.R, KeyCode.M, KeyCode.C, KeyCode.P, KeyCode.Escape, KeyCode.Return, KeyCode.Alpha1,
        KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
    ];

    readonly System.Random random;
    float nextChoice;

    public SoakBot(int seed) => random = new System.Random(seed);

    // The source of the current launch: a relaunch after a quit installs a new one.
    static TestInput input => Input.Source as TestInput ?? TestInput.Install();

    /// <summary>Buttons clicked so far, by name: the run's reach, for the failure message.</summary>
    public Dictionary<string, int> Clicked { get; } = new();

    /// <summary>Plays one frame of <paramref name="frame"/> seconds, choosing something new every few tenths of a second.</summary>
    public void Play(float frame)
    {
        nextChoice -= frame;
        if (nextChoice <= 0f)
        {
            nextChoice = 0.1f + ((float)random.NextDouble() * 0.5f);
            Choose();
        }

        EngineLoop.Step(1, frame);
    }

    void Choose()
    {
        switch (random.Next(10))
        {
            case 0:
            case 1:
                ClickSomeButton();
                break;
            case 2:
                input.Click(random.Next(Screen.width), random.Next(Screen.height));
                break;
            case 3:
                // Looking around: the right button held while the pointer sweeps.
                input.PressMouse(1);
                input.MoveMouse(random.Next(Screen.width), random.Next(Screen.height));
                break;
            case 4:
                input.ReleaseMouse(1);
                input.Release(moves[random.Next(moves.Length)]);
                break;
            case 5:
            case 6:
                input.Press(moves[random.Next(moves.Length)]);
                break;
            default:
                input.Tap(taps[random.Next(taps.Length)]);
                break;
        }
    }

    void ClickSomeButton()
    {
        var buttons = Object.FindObjectsOfType<Button>().Where(b => UiTest.WhyNotClickable(b.gameObject) is null).ToArray();
        if (buttons.Length == 0)
        {
            return;
        }

        var button = buttons[random.Next(buttons.Length)];
        var name = button.name;
        if (UiTest.TryClick(button.gameObject) is null)
        {
            Clicked[name] = Clicked.GetValueOrDefault(name) + 1;
        }
    }

    /// <summary>Lets go of everything, as a player putting the controls down.</summary>
    public void LetGo()
    {
        input.ReleaseAll();
        input.MoveMouse(new Vector2(-1f, -1f));
    }
}
