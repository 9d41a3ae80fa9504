using System.Numerics;
using HeroCity.Engine;
using HeroCity.Services.Settings;

namespace HeroCity.Services.Placement;

/// <summary>
/// The in-game placement ad service (stand-in): surfaces in the scene show house ads once it has started, and
/// every counted impression is raised on a worker thread, as the real service does. Taps on a surface are its
/// own to handle unless a game component takes the interaction over.
/// </summary>
public static class PlacementAdService
{
    static readonly List<PlacementAdSurface> surfaces = new(8);
    static int polledFrame = -1;

    static PlacementAdService() => EngineReset.Resetting += Reset;

    /// <summary>Raised for each counted impression, on a worker thread.</summary>
    public static event Action<PlacementImpression>? ImpressionEvent;

    /// <summary>The service has started.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>The camera surfaces are looked at and tapped through.</summary>
    public static Camera? Camera { get; private set; }

    /// <summary>The service handles taps itself (on by default; a game component may take them over).</summary>
    public static bool InteractionEnabled { get; set; } = true;

    /// <summary>How impressions are counted and paid.</summary>
    public static PlacementServiceSettings Settings => ServiceSettings.Current.Placement;

    /// <summary>The surfaces now in the scene.</summary>
    public static IReadOnlyList<PlacementAdSurface> Surfaces => surfaces;

    /// <summary>Starts the service with the camera the scene is seen through.</summary>
    public static void Init(Camera? camera)
    {
        Camera = camera;
        if (!IsInitialized)
        {
            IsInitialized = true;
            Debug.Log("Placement ads started");
        }
    }

    /// <summary>A new camera for the next phase of play.</summary>
    public static void SetCamera(Camera? camera) => Camera = camera;

    /// <summary>
    /// A tap at a window position: the nearest surface in view under it shows what its ad is about.
    /// True when a surface was hit.
    /// </summary>
    public static bool HandleInteraction(Vector2 screenPosition)
    {
        var camera = Camera ? Camera : Camera.main;
        if (!IsInitialized || camera is null)
        {
            return false;
        }

        var ray = camera!.ScreenPointToRay(new Vector3(screenPosition, 0f));
        PlacementAdSurface? nearest = null;
        var best = float.MaxValue;
        foreach (var surface in surfaces)
        {
            if (surface.Surface is { isVisible: true } && surface.Hit(ray, out var distance) && distance < best)
            {
                best = distance;
                nearest = surface;
            }
        }

        if (nearest is null)
        {
            return false;
        }

        Debug.Log($"Placement ad tapped: {nearest.PlacementId} ({nearest.Creative.Title})");
        Toast.Show(PlacementCreatives.TapMessage(nearest.Creative), true);
        return true;
    }

    internal static void Register(PlacementAdSurface surface)
    {
        if (!surfaces.Contains(surface))
        {
            surfaces.Add(surface);
        }
    }

    internal static void Unregister(PlacementAdSurface surface) => surfaces.Remove(surface);

    // The service's own tap handling, once per frame whichever surface asks first.
    internal static void PollOwnInteraction()
    {
        if (polledFrame == Time.frameCount)
        {
            return;
        }

        polledFrame = Time.frameCount;
        if (InteractionEnabled && Input.GetMouseButtonDown(0))
        {
            HandleInteraction(Input.mousePosition);
        }
    }

    internal static void ReportImpression(PlacementAdSurface surface)
    {
        var settings = Settings;
        var impression = new PlacementImpression(
            string.IsNullOrEmpty(surface.PlacementId) ? null : surface.PlacementId,
            surface.Format,
            settings.NetRevenue,
            settings.Currency);
        var listeners = ImpressionEvent;
        if (listeners is null)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(
            static state =>
            {
                var (listeners, impression) = ((Action<PlacementImpression>, PlacementImpression))state!;
                try
                {
                    listeners(impression);
                }
                catch (Exception e)
                {
                    Debug.LogError($"A placement impression listener failed: {e.Message}");
                }
            },
            (listeners, impression));
    }

    static void Reset()
    {
        surfaces.Clear();
        IsInitialized = false;
        Camera = null;
        InteractionEnabled = true;
        ImpressionEvent = null;
        polledFrame = -1;
    }
}
