using System.Numerics;

namespace HeroCity.Engine;

/// <summary>Builds objects that draw a built-in shape, for scene data and templates.</summary>
public static class Primitives
{
    /// <summary>A new object named <paramref name="name"/> showing <paramref name="type"/> in a plain colour.</summary>
    public static GameObject Create(PrimitiveType type, string name, Color color)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Primitive(type);
        renderer.material = new Material(color) { name = name };
        return go;
    }

    /// <summary>As <see cref="Create(PrimitiveType, string, Color)"/>, placed under <paramref name="parent"/> at a local position and scale.</summary>
    public static GameObject Create(PrimitiveType type, string name, Color color, Transform? parent, Vector3 localPosition, Vector3 localScale)
    {
        var go = Create(type, name, color);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        return go;
    }
}
