using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// A view into the scene from its object's transform, looking down +Z. The enabled camera of highest
/// <see cref="depth"/> draws the 3D view.
/// </summary>
public sealed class Camera : Behaviour
{
    internal static readonly List<Camera> enabledCameras = new(16);

    /// <summary>Drawing order: the highest depth wins the screen.</summary>
    public float depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Fill colour when <see cref="clearFlags"/> is <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height of the screen.</summary>
    public float aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;

    /// <summary>The enabled camera of highest depth (the first enabled on a tie), or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < enabledCameras.Count; i++)
            {
                var c = enabledCameras[i];
                if (best is null || c.depth > best.depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static Camera[] allCameras => enabledCameras.ToArray();

    public static int allCamerasCount => enabledCameras.Count;

    protected internal override void OnEnable() => enabledCameras.Add(this);

    protected internal override void OnDisable()
    {
        // By reference: the list's own removal would make the type's default comparer on the first camera switch, mid-play.
        for (var i = 0; i < enabledCameras.Count; i++)
        {
            if (ReferenceEquals(enabledCameras[i], this))
            {
                enabledCameras.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>World point to window pixels (origin top left, y down, as <c>Input.mousePosition</c>); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = ToView(world);
        var tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var ndcX = v.X / (z * tanY * aspect);
        var ndcY = v.Y / (z * tanY);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.width, (1f - ndcY) * 0.5f * Screen.height, v.Z);
    }

    /// <summary>The ray from the camera through a window pixel (origin top left, y down).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var ndcX = (screen.X / MathF.Max(1, Screen.width) * 2f) - 1f;
        var ndcY = 1f - (screen.Y / MathF.Max(1, Screen.height) * 2f);
        var local = new Vector3(ndcX * tanY * aspect, ndcY * tanY, 1f);
        return new Ray(transform.position, Vector3.Transform(local, transform.rotation));
    }

    /// <summary>True when a sphere overlaps the view volume (between the clip planes, inside the field of view).</summary>
    public bool SeesSphere(Vector3 centre, float radius)
    {
        RefreshFrustum();
        var v = Vector3.Transform(centre - frustumEye, frustumToView);
        if (v.Z < nearClipPlane - radius || v.Z > farClipPlane + radius)
        {
            return false;
        }

        return (MathF.Abs(v.X) * cosX) - (v.Z * sinX) <= radius && (MathF.Abs(v.Y) * cosY) - (v.Z * sinY) <= radius;
    }

    // The view volume's pose and side planes, worked out once for every sphere tested until the camera changes.
    Vector3 frustumEye;
    Quaternion frustumToView = Quaternion.Identity;
    float sinX, cosX, sinY, cosY;
    int frustumVersion = int.MinValue;
    float frustumFov = float.NaN;
    float frustumAspect = float.NaN;

    void RefreshFrustum()
    {
        var version = transform.version;
        var a = aspect;
        if (version == frustumVersion && fieldOfView == frustumFov && a == frustumAspect)
        {
            return;
        }

        frustumVersion = version;
        frustumFov = fieldOfView;
        frustumAspect = a;
        frustumEye = transform.position;
        frustumToView = Quaternion.Inverse(transform.rotation);
        var halfY = fieldOfView * 0.5f * Mathf.Deg2Rad;
        var halfX = MathF.Atan(MathF.Tan(halfY) * a);
        (sinX, cosX) = MathF.SinCos(halfX);
        (sinY, cosY) = MathF.SinCos(halfY);
    }

    Vector3 ToView(Vector3 world) => Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    internal static void Reset() => enabledCameras.Clear();
}
