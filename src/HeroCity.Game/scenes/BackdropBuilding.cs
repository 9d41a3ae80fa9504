using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Scenes;

/// <summary>A windowed tower with a darker roof slab, for the menus' city backdrops (no collider: nothing walks there).</summary>
public static class BackdropBuilding
{
    /// <param name="windowSize">Units of wall per repeat of the window texture.</param>
    public static void Build(int index, Vector3 foot, float size, float height, Color wall, float windowSize)
    {
        var block = Primitives.Create(PrimitiveType.Cube, $"Building {index}", wall);
        block.transform.position = foot + new Vector3(0f, height * 0.5f, 0f);
        block.transform.localScale = new Vector3(size, height, size);
        CityLayout.Textured(block, TextureKeys.Windows, new Vector2(MathF.Round(size / windowSize), MathF.Round(height / windowSize)));

        var roof = Primitives.Create(PrimitiveType.Cube, $"Roof {index}", (wall * 0.8f) with { a = 1f });
        roof.transform.position = foot + new Vector3(0f, height + 0.3f, 0f);
        roof.transform.localScale = new Vector3(size + 0.6f, 0.6f, size + 0.6f);
    }
}
