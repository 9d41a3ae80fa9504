using System.Numerics;

namespace HeroCity.Engine;

/// <summary>A directional light shining along its object's forward axis (the sun). The first enabled one lights the scene unless <see cref="RenderSettings.sun"/> names another.</summary>
public sealed class Light : Behaviour
{
    internal static readonly List<Light> enabledLights = new(2);

    public Color color { get; set; } = new(1f, 0.96f, 0.88f);

    public float intensity { get; set; } = 1f;

    /// <summary>The direction the light travels (world space).</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => enabledLights.Add(this);

    protected internal override void OnDisable() => enabledLights.Remove(this);

    /// <summary>The light that lights the scene now, or null.</summary>
    public static Light? active
    {
        get
        {
            var sun = RenderSettings.sun;
            if (sun is not null && sun.isActiveAndEnabled)
            {
                return sun;
            }

            return enabledLights.Count > 0 ? enabledLights[0] : null;
        }
    }

    internal static void Reset() => enabledLights.Clear();
}
