using System.Diagnostics;
using HeroCity.App;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.Bench;

/// <summary>
/// The floor for the game's memory: a bare raylib process that opens a window like the game's, uploads the meshes
/// and textures the render bench wrote out, draws its frames once through plain <c>DrawMesh</c>, and prints its
/// peak resident memory in MiB.
/// </summary>
public static class BareReplay
{
    public const string Option = "--bare-replay";

    public static unsafe int Run(string folder)
    {
        var dump = FrameDump.Reader.Open(folder);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | (dump.Multisampled ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(dump.Width, dump.Height, "HeroCity bare replay");
        if (!IsWindowReady())
        {
            dump.Dispose();
            return 1;
        }

        dump.LoadAssets();
        var material = LoadMaterialDefault();
        var draws = new List<FrameDump.Draw>(1024);
        var frames = 0;
        while (dump.NextFrame(out var camera, draws))
        {
            BeginDrawing();
            ClearBackground(new Color(120, 170, 220, 255));
            BeginMode3D(camera);
            foreach (var d in draws)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = dump.Texture(d.Texture);
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Colour;
                foreach (var part in dump.Mesh(d.Mesh))
                {
                    DrawMesh(part, material, d.Transform);
                }
            }

            EndMode3D();
            EndDrawing();
            frames++;
        }

        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{self.PeakWorkingSet64 / (1024.0 * 1024.0):F1} {frames}"));

        // The material borrowed the dump's textures; give it raylib's default before unloading it.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        UnloadMaterial(material);
        dump.Dispose();
        CloseWindow();
        return 0;
    }
}
