using System.Numerics;

namespace HeroCity.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    internal static readonly List<MeshRenderer> enabledRenderers = new(256);

    public Mesh? mesh { get; set; }

    public Material material { get; set; } = new();

    /// <summary>Throws a soft round shadow on the ground below (characters, cars, props).</summary>
    public bool castShadow { get; set; }

    /// <summary>Draws nothing but its shadow: its look went into a merged mesh (see <see cref="StaticBatchingUtility"/>).</summary>
    public bool shadowsOnly { get; set; }

    internal bool isVisibleValue;

    /// <summary>Whether some enabled camera saw it in the last visibility pass.</summary>
    public bool isVisible
    {
        get
        {
            // Only renderers someone asks about (or whose object listens) are tested each frame.
            if (!visibilityAsked)
            {
                visibilityAsked = true;
                isVisibleValue = RendererVisibility.SeenByAnyCamera(this);
            }

            return isVisibleValue;
        }
    }

    internal bool visibilityAsked;

    internal bool needsVisibility => visibilityAsked || gameObject.hasVisibilityReceivers;

    /// <summary>The mesh's box moved into the world (an upper bound under rotation).</summary>
    public Bounds bounds
    {
        get
        {
            if (mesh is null)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }

            var local = mesh.bounds;
            var m = transform.localToWorldMatrix;
            var centre = Vector3.Transform(local.center, m);
            var e = local.extents;
            var x = new Vector3(m.M11, m.M12, m.M13) * e.X;
            var y = new Vector3(m.M21, m.M22, m.M23) * e.Y;
            var z = new Vector3(m.M31, m.M32, m.M33) * e.Z;
            var half = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
            return new Bounds(centre, half * 2f);
        }
    }

    protected internal override void OnEnable() => enabledRenderers.Add(this);

    protected internal override void OnDisable()
    {
        enabledRenderers.Remove(this);
        isVisibleValue = false;
    }

    /// <summary>Every renderer that is enabled on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> All => enabledRenderers;

    internal static void Reset() => enabledRenderers.Clear();
}
