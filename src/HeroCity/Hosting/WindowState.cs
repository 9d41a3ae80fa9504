using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>Keeps the engine's view of the window in step: size, fullscreen (F11 or the game's wish), focus, cursor capture.</summary>
internal sealed class WindowState
{
    bool fullScreen;
    bool focused = true;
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
        if (!everFocused || now == focused)
        {
            return;
        }

        focused = now;
        EngineLoop.SetFocus(now);
    }
}
