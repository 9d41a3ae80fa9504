/*
 * Creates the coloured shapes, pivots and materials from which the model builders assemble their
 * figures.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Models;

/// <summary>Small helpers the model builders share: a shape with a shared material, an empty joint.</summary>
internal static class ModelParts
{
    /// <summary>
    /// The renderer is given the caller's material itself, so parts built with one material change
    /// colour together; HeroAppearance.ApplySkin relies on this.
    /// </summary>
    internal static GameObject Part(PrimitiveType type, string name, Material material, Transform parent, Vector3 position, Vector3 scale)
    {
        var go = Primitives.Create(type, name, material.color, parent, position, scale);
        go.GetComponent<MeshRenderer>()!.material = material;
        return go;
    }

    internal static GameObject Part(PrimitiveType type, string name, Material material, Transform parent, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var go = Part(type, name, material, parent, position, scale);
        go.transform.localRotation = Mathq.Euler(euler);
        return go;
    }

    /// <summary>
    /// A joint keeps unit scale and has no mesh, so it can be turned without distorting its
    /// children.
    /// </summary>
    internal static Transform Joint(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go.transform;
    }

    /// <summary>
    /// Each call makes a new material, even for a repeated name; keep the result in a local to
    /// share it.
    /// </summary>
    internal static Material Paint(string name, Color color) => new(color) { name = name };

    internal static Material Glow(string name, Color color) => new(color) { name = name, emission = color * 0.8f };
}
