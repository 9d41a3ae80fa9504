using System.Numerics;
using System.Text;
using Raylib_cs;

namespace HeroCity.App;

/// <summary>Text drawn through raylib with its UTF-8 made on the stack: the string overload allocates a buffer per call, every frame.</summary>
internal static class RaylibText
{
    const int StackLimit = 1024;

    public static unsafe void Draw(Font font, string text, Vector2 at, float size, Color color)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        var bytes = length <= StackLimit ? stackalloc byte[length] : new byte[length];
        var used = Encoding.UTF8.GetBytes(text, bytes);
        bytes[used] = 0;
        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, 0f, color);
        }
    }
}
