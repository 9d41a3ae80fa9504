using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// A named recipe for a hierarchy of objects (our prefab). Instantiating runs the recipe inside a build
/// scope, so the new objects wake only after every field is set.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    internal GameObject Create(Vector3? position, Quaternion? rotation, Transform? parent, bool active = true)
    {
        using (Runtime.BeginBuild(parent?.gameObject.scene))
        {
            var root = build();

            // Hidden before the scope closes, nothing in it wakes until it is shown.
            if (!active)
            {
                root.SetActive(false);
            }

            if (parent is not null)
            {
                root.transform.SetParent(parent, false);
            }

            if (position is { } p)
            {
                root.transform.position = p;
            }

            if (rotation is { } r)
            {
                root.transform.rotation = r;
            }

            return root;
        }
    }

    public override string ToString() => name;
}
