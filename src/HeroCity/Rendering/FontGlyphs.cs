using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// One face's glyphs rasterised into an atlas image in memory. Making them is plain CPU work (safe off the main
/// thread); only <see cref="Upload"/> needs the window, to turn the atlas into a texture.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    // The printable ASCII range, as raylib loads by default.
    const int GlyphCount = 95;
    const int Padding = 4;

    readonly int size;
    readonly GlyphInfo* glyphs;
    readonly Rectangle* recs;
    readonly Image atlas;

    FontGlyphs(int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The glyphs of the TrueType file at <paramref name="path"/> at <paramref name="size"/> pixels, or null when it cannot be read.</summary>
    public static FontGlyphs? Rasterize(string? path, int size)
    {
        byte[] data;
        try
        {
            data = path is null ? [] : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HeroCity.Engine.Debug.LogWarning($"The font {path} cannot be read: {e.Message}");
            return null;
        }

        if (data.Length == 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        {
            glyphs = LoadFontData(bytes, data.Length, size, null, GlyphCount, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, GlyphCount, size, Padding, 0);

        // Made here rather than by the GPU: on a software renderer the first GPU mipmap pass costs a tenth of a second.
        ImageMipmaps(ref atlas);
        return new FontGlyphs(size, glyphs, recs, atlas);
    }

    /// <summary>The font, its atlas (with its mipmaps) now a texture and the glyph bitmaps freed; the font owns the glyphs from here on (free it with UnloadFont).</summary>
    public Font Upload()
    {
        var texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);

        // Text is drawn from the atlas; each glyph's own bitmap is read by nothing once it is packed.
        for (var i = 0; i < GlyphCount; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new Font
        {
            BaseSize = size,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
