/*
 * Converts float channels to rounded, clamped bytes, optionally scaling alpha first.
 */
using RlColor = Raylib_cs.Color;

namespace HeroCity.App;

/// <summary>Engine colours (0–1 floats) to raylib's bytes.</summary>
internal static class ColorExtensions
{
    public static RlColor ToRaylib(this HeroCity.Engine.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RlColor ToRaylib(this HeroCity.Engine.Color c, float alphaScale) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alphaScale));

    /// <summary>
    /// Adding 0.5 before the cast rounds: 0.5 gives 128; 1.2 clamps to 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
