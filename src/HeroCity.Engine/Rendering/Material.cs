using System.Numerics;

namespace HeroCity.Engine;

/// <summary>How a surface looks: a colour, an optional procedural texture, and whether it glows.</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color)
    {
        this.color = color;
    }

    /// <summary>A copy with its own values (renderers may then tint it alone).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emission = source.emission;
        unlit = source.unlit;
    }

    public string name { get; set; } = "Material";

    /// <summary>Tint multiplied with the texture; alpha below 1 draws the surface see-through.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Key of a procedural texture (see <see cref="TextureKeys"/>), or null for plain colour.</summary>
    public string? mainTexture { get; set; }

    /// <summary>Texture offset in texture units (animate it to make water flow).</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Texture repeats across the surface.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off, added after lighting (black for none).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Drawn at full colour, ignoring light and fog: beams, glows, markers.</summary>
    public bool unlit { get; set; }

    public bool isTransparent => color.a < 0.999f;
}
