using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.Bench;

/// <summary>
/// The floor for the game's first frame: a bare raylib window, opened with the game's window flags, that draws one
/// frame of a backdrop and a title and writes it as a PNG the way the game's screenshot does, then closes.
/// </summary>
public static class BareWindow
{
    public const string Option = "--bare-window";

    public static int FirstFrame(string shot)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "HeroCity bare window");
        if (!IsWindowReady())
        {
            return 1;
        }

        BeginDrawing();
        ClearBackground(new Color(49, 77, 120, 255));
        DrawRectangle(340, 60, 600, 160, new Color(20, 30, 50, 200));
        DrawText("HeroCity", 460, 100, 80, Color.White);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, shot);
        UnloadImage(image);
        EndDrawing();
        CloseWindow();
        return ok ? 0 : 1;
    }
}
