namespace HeroCity.Engine;

/// <summary>The procedural textures the host generates once at start-up, by key.</summary>
public static class TextureKeys
{
    /// <summary>A grid of lit and dark building windows on a wall.</summary>
    public const string Windows = "windows";

    /// <summary>Asphalt with white lane marks along v.</summary>
    public const string Road = "road";

    /// <summary>Rippled water; scroll <see cref="Material.mainTextureOffset"/> to make it move.</summary>
    public const string Water = "water";

    /// <summary>Speckled grass.</summary>
    public const string Grass = "grass";

    /// <summary>Two-tone checker board.</summary>
    public const string Checker = "checker";

    /// <summary>Paving slabs for pavements.</summary>
    public const string Pavement = "pavement";

    /// <summary>Every key the host knows; other keys draw as plain colour.</summary>
    public static readonly string[] All = [Windows, Road, Water, Grass, Checker, Pavement];
}
