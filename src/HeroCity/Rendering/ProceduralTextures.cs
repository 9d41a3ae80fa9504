using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>
/// The textures materials name by key, painted with raylib's image functions, repeating and mipmapped. They are
/// painted one a frame after the first frame, so the window shows at once; until then a key draws plain white.
/// The house-ad boards are painted only while a surface shows them; until one is, it shows a switched-off screen.
/// </summary>
internal sealed class ProceduralTextures : IDisposable
{
    // Ten seconds at sixty frames a second: a board looked away from briefly keeps its texture.
    const int BoardKeepFrames = 600;

    readonly Dictionary<string, Texture2D> byKey = new(StringComparer.Ordinal);
    readonly Texture2D white;
    readonly Texture2D boardOff;
    readonly OnDemandTextures<Texture2D> boards;
    readonly Queue<Action> toPaint = new();
    readonly int paintCount;

    public ProceduralTextures()
    {
        white = Upload(GenImageColor(4, 4, RlColor.White), mipmaps: false);
        boardOff = Upload(GenImageColor(4, 4, new RlColor(30, 35, 43, 255)), mipmaps: false);
        var painters = HouseAdTextures.Painters().ToDictionary(p => p.Key, p => (Func<Texture2D>)(() => Upload(p.Value(), mipmaps: true)), StringComparer.Ordinal);
        boards = new OnDemandTextures<Texture2D>(painters, UnloadTexture, BoardKeepFrames);
        toPaint.Enqueue(() => Add(TextureKeys.Road, Road()));
        toPaint.Enqueue(() => Add(TextureKeys.Windows, Windows()));
        toPaint.Enqueue(() => Add(TextureKeys.Pavement, Pavement()));
        toPaint.Enqueue(() => Add(TextureKeys.Grass, Grass()));
        toPaint.Enqueue(() => Add(TextureKeys.Water, Water()));
        toPaint.Enqueue(() => Add(TextureKeys.Checker, GenImageChecked(64, 64, 32, 32, new RlColor(235, 235, 235, 255), new RlColor(190, 190, 190, 255))));
        paintCount = toPaint.Count;
        StartupWork.Add(() => 1f - (toPaint.Count / (float)paintCount));
    }

    /// <summary>Paints the next texture still missing, if any, and the boards asked for (once a frame, after drawing).</summary>
    public void PaintNext()
    {
        if (toPaint.Count > 0)
        {
            toPaint.Dequeue()();
        }

        boards.AfterFrame();
    }

    /// <summary>Plain white, for untextured materials.</summary>
    public Texture2D White => white;

    /// <summary>The texture for a key; unknown or missing keys give plain white.</summary>
    public Texture2D Get(string? key)
    {
        if (key is null)
        {
            return white;
        }

        if (byKey.TryGetValue(key, out var t))
        {
            return t;
        }

        return boards.TryGet(key, out t) ? t : boards.Knows(key) ? boardOff : white;
    }

    void Add(string key, Image image) => byKey[key] = Upload(image, mipmaps: true);

    static Texture2D Upload(Image image, bool mipmaps)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        if (mipmaps)
        {
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }

        SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    // Wall in white (the material tints it) with a 4×4 grid of windows, some lit warm, most glassy blue.
    static Image Windows()
    {
        const int size = 128;
        const int cells = 4;
        var image = GenImageColor(size, size, new RlColor(236, 232, 224, 255));
        var cell = size / cells;
        var rng = new System.Random(7);
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                var lit = rng.Next(5) == 0;
                var glass = lit ? new RlColor(255, 226, 140, 255) : new RlColor(70 + rng.Next(20), 110 + rng.Next(25), 150 + rng.Next(30), 255);
                var x0 = (x * cell) + 6;
                var y0 = (y * cell) + 7;
                ImageDrawRectangle(ref image, x0 - 2, y0 - 2, cell - 8, cell - 10, new RlColor(160, 156, 150, 255));
                ImageDrawRectangle(ref image, x0, y0, cell - 12, cell - 14, glass);
                ImageDrawRectangle(ref image, x0, y0, cell - 12, 4, new RlColor(255, 255, 255, 90));
            }
        }

        return image;
    }

    // One lane of asphalt along v: kerb-side white lines at both edges and a dashed centre line.
    static Image Road()
    {
        const int size = 128;
        var image = GenImageColor(size, size, new RlColor(72, 74, 80, 255));
        AddNoise(ref image, 10, 3);
        ImageDrawRectangle(ref image, 4, 0, 4, size, new RlColor(235, 235, 235, 255));
        ImageDrawRectangle(ref image, size - 8, 0, 4, size, new RlColor(235, 235, 235, 255));
        ImageDrawRectangle(ref image, (size / 2) - 3, 8, 6, 48, new RlColor(245, 245, 245, 255));
        ImageDrawRectangle(ref image, (size / 2) - 3, 72, 6, 48, new RlColor(245, 245, 245, 255));
        return image;
    }

    static Image Water()
    {
        const int size = 128;
        var image = GenImageColor(size, size, new RlColor(64, 150, 210, 255));
        for (var y = 0; y < size; y += 2)
        {
            for (var x = 0; x < size; x++)
            {
                var wave = MathF.Sin((x * 0.098f) + (MathF.Sin(y * 0.049f) * 2.5f)) * MathF.Cos(y * 0.147f);
                if (wave > 0.55f)
                {
                    ImageDrawPixel(ref image, x, y, new RlColor(150, 210, 245, 255));
                    ImageDrawPixel(ref image, x, y + 1, new RlColor(120, 190, 235, 255));
                }
            }
        }

        return image;
    }

    static Image Grass()
    {
        var image = GenImageColor(64, 64, new RlColor(108, 178, 80, 255));
        AddNoise(ref image, 18, 11);
        return image;
    }

    static Image Pavement()
    {
        const int size = 64;
        var image = GenImageColor(size, size, new RlColor(200, 198, 192, 255));
        AddNoise(ref image, 8, 5);
        ImageDrawRectangle(ref image, 0, 0, size, 2, new RlColor(160, 158, 152, 255));
        ImageDrawRectangle(ref image, 0, size / 2, size, 2, new RlColor(160, 158, 152, 255));
        ImageDrawRectangle(ref image, 0, 0, 2, size / 2, new RlColor(160, 158, 152, 255));
        ImageDrawRectangle(ref image, size / 2, size / 2, 2, size / 2, new RlColor(160, 158, 152, 255));
        return image;
    }

    // Speckles lighter and darker than the base, so large flat areas do not look like plastic.
    static void AddNoise(ref Image image, int amount, int seed)
    {
        var rng = new System.Random(seed);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (rng.Next(3) != 0)
                {
                    continue;
                }

                var c = GetImageColor(image, x, y);
                var d = rng.Next(-amount, amount + 1);
                ImageDrawPixel(ref image, x, y, new RlColor((byte)Math.Clamp(c.R + d, 0, 255), (byte)Math.Clamp(c.G + d, 0, 255), (byte)Math.Clamp(c.B + d, 0, 255), c.A));
            }
        }
    }

    public void Dispose()
    {
        foreach (var t in byKey.Values)
        {
            UnloadTexture(t);
        }

        byKey.Clear();
        boards.Dispose();
        UnloadTexture(boardOff);
        UnloadTexture(white);
    }
}
