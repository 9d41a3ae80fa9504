using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// Keeps the engine's view of the window in step: size, fullscreen (F11 or the game's wish), focus, cursor capture.
/// Focus and pause reach the game as a phone's background and return do (see <see cref="FocusRegainRule"/>).
/// </summary>
internal sealed class WindowState
{
    readonly FocusRegainRule focusRule = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    bool fullScreen;
    bool everFocused;
    bool cursorCaptured;

    public void Refresh()
    {
        Screen.width = Math.Max(1, GetScreenWidth());
        Screen.height = Math.Max(1, GetScreenHeight());

        if (IsKeyPressed(KeyboardKey.F11))
        {
            Screen.fullScreen = !Screen.fullScreen;
        }

        if (Screen.fullScreen != fullScreen)
        {
            fullScreen = Screen.fullScreen;
            ToggleBorderlessWindowed();
        }

        RefreshFocus();

        if (Input.lookCaptured != cursorCaptured)
        {
            cursorCaptured = Input.lookCaptured;
            if (cursorCaptured)
            {
                DisableCursor();
            }
            else
            {
                EnableCursor();
            }
        }
    }

    // A window that never got focus (no window manager, as under a bare virtual display) counts as focused,
    // so the game does not sit paused waiting for a focus that never comes.
    void RefreshFocus()
    {
        var now = IsWindowFocused();
        everFocused |= now;
        if (!everFocused)
        {
            return;
        }

        switch (focusRule.Observe(now, IsWindowMinimized(), clock.Elapsed.TotalSeconds))
        {
            case FocusRegainRule.Change.WentToBackground:
                EngineLoop.SetFocus(false);
                EngineLoop.SetPaused(true);
                break;
            case FocusRegainRule.Change.CameBack:
                EngineLoop.SetPaused(false);
                EngineLoop.SetFocus(true);
                break;
        }
    }
}
