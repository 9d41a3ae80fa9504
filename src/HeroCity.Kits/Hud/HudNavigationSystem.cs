using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>
/// Draws the markers of every switched-on <see cref="HudNavigationElement"/>: over the object while it is on
/// screen, and pinned to the screen edge with an arrow pip toward it while it is off screen or behind the camera.
/// Put it on a full-screen element of a HUD canvas that sits below the controls.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="instance"/></term><description>the live system</description></item>
/// <item><term><see cref="playerCamera"/></term><description>the view the markers follow (the main camera when empty)</description></item>
/// <item><term><see cref="edgeMargin"/>, <see cref="markerSize"/></term><description>layout in reference units</description></item>
/// </list>
/// </remarks>
public sealed class HudNavigationSystem : Behaviour
{
    public static HudNavigationSystem? instance { get; private set; }

    /// <summary>The view the markers follow; the main camera when empty.</summary>
    [Optional]
    public Camera? playerCamera { get; set; }

    /// <summary>Distance kept from the screen edge, in reference units.</summary>
    public float edgeMargin { get; set; } = 70f;

    public float markerSize { get; set; } = 64f;

    /// <summary>Extra room kept free at the top (reference units), so markers stay clear of the read-outs there.</summary>
    public float topMargin { get; set; }

    /// <summary>
    /// HUD controls a marker pinned to the screen edge slides along the edge to stay clear of (those shown at the
    /// time), so it never sits on the stick or a button.
    /// </summary>
    public RectTransform[] keepClear { get; set; } = [];

    /// <summary>Where distances under the markers are measured from (the player); none are shown when empty.</summary>
    [Optional]
    public Transform? distanceFrom { get; set; }

    // How far the distance plate reaches below the marker's ring (gap and plate), in reference units.
    const float DistancePlateDrop = 48f;

    // Steps, in reference units, of the walk along the edge to a spot clear of the controls.
    const float ClearStep = 6f;

    // The screen rectangles of the shown keep-clear controls, gathered once a frame when a pinned marker needs them.
    Rect[] blocked = [];
    int blockedCount = -1;

    // "12 m" for every whole distance up to this, made once: the read-out changes while walking without allocating.
    const int CachedMetres = 1000;
    static readonly string?[] metreTexts = new string?[CachedMetres];

    /// <summary>The camera used last frame.</summary>
    public Camera? viewCamera => playerCamera is not null && playerCamera && playerCamera.isActiveAndEnabled ? playerCamera : Camera.main;

    protected override void Awake()
    {
        instance = this;
        RectTransform.Of(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void LateUpdate()
    {
        var cam = viewCamera;
        var all = HudNavigationElement.All;
        var rt = RectTransform.Of(gameObject);
        var area = rt.screenRect;
        var local = rt.rect;
        var scale = local.width > 0f ? area.width / local.width : 1f;
        blockedCount = -1;
        for (var i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (cam is null || scale <= 0f)
            {
                Hide(e);
                continue;
            }

            Place(e, cam, area, scale);
        }
    }

    void Place(HudNavigationElement e, Camera cam, Rect area, float scale)
    {
        var p = cam.WorldToScreenPoint(e.worldPoint);
        var behind = p.Z <= 0f;
        var screen = new Vector2(p.X, p.Y);
        e.isOnScreen = !behind && area.Contains(screen);
        if (!e.showMarker || (!e.isOnScreen && !e.showOffScreen))
        {
            Hide(e);
            return;
        }

        var top = MathF.Min(topMargin * scale, area.height * 0.5f);
        // A marker with its distance plate underneath keeps the plate on the screen too.
        var bottom = e.showDistance ? DistancePlateDrop * scale : 0f;
        var room = new Rect(area.x, area.y + top, area.width, MathF.Max(area.height - top - bottom, 1f));
        var half = room.size * 0.5f;
        var centre = room.min + half;
        var inner = Vector2.Max(half - new Vector2(edgeMargin * scale), Vector2.One);
        Vector2 at;
        var offScreenDirection = Vector2.Zero;
        if (e.isOnScreen)
        {
            at = Vector2.Clamp(screen, centre - inner, centre + inner);
        }
        else
        {
            var d = screen - centre;
            if (behind)
            {
                d = -d;
            }

            if (d.LengthSquared() < 1e-6f)
            {
                d = new Vector2(0f, 1f);
            }

            var t = MathF.Min(inner.X / MathF.Max(MathF.Abs(d.X), 1e-6f), inner.Y / MathF.Max(MathF.Abs(d.Y), 1e-6f));
            at = centre + (d * t);
            offScreenDirection = Vector2.Normalize(d);
            at = ClearOfControls(e, at, centre, inner, scale);
        }

        var marker = Ensure(e);
        marker.gameObject.SetActive(true);
        marker.anchoredPosition = (at - area.min) / scale;
        var arrow = e.arrow!;
        var pointing = offScreenDirection != Vector2.Zero;
        arrow.gameObject.SetActive(pointing);
        if (pointing)
        {
            arrow.anchoredPosition = offScreenDirection * (markerSize * 0.62f);
        }

        ShowDistance(e);
    }

    // The pinned spot, or the nearest one along the edge where the marker with its distance plate covers no shown control.
    Vector2 ClearOfControls(HudNavigationElement e, Vector2 at, Vector2 centre, Vector2 inner, float scale)
    {
        if (keepClear.Length == 0)
        {
            return at;
        }

        GatherBlocked();
        var ring = markerSize * 0.59f * scale;
        var footprint = new HudEdgeWalk.Footprint(
            e.showDistance ? MathF.Max(ring, markerSize * 1.1f * scale) : ring,
            ring,
            e.showDistance ? ring + (DistancePlateDrop * scale) : ring);
        var edge = Rect.MinMaxRect(centre.X - inner.X, centre.Y - inner.Y, centre.X + inner.X, centre.Y + inner.Y);
        return HudEdgeWalk.Clear(at, edge, footprint, blocked.AsSpan(0, blockedCount), ClearStep * scale);
    }

    void GatherBlocked()
    {
        if (blockedCount >= 0)
        {
            return;
        }

        if (blocked.Length < keepClear.Length)
        {
            blocked = new Rect[keepClear.Length];
        }

        blockedCount = 0;
        foreach (var control in keepClear)
        {
            if (control is not null && control && control.gameObject.activeInHierarchy)
            {
                blocked[blockedCount++] = control.screenRect;
            }
        }
    }

    void ShowDistance(HudNavigationElement e)
    {
        var label = e.distanceText;
        if (label is null)
        {
            return;
        }

        var from = distanceFrom;
        var on = from is not null && from;
        label.gameObject.SetActive(on);
        if (!on)
        {
            return;
        }

        var metres = (int)MathF.Round(Vector3.Distance(from!.position, e.transform.position));
        if (metres != e.shownMetres)
        {
            e.shownMetres = metres;
            label.text = MetreText(metres);
        }
    }

    /// <summary>The distance read-out for <paramref name="metres"/>.</summary>
    public static string MetreText(int metres)
    {
        if (metres < 0 || metres >= CachedMetres)
        {
            return $"{metres} m";
        }

        return metreTexts[metres] ??= $"{metres} m";
    }

    RectTransform Ensure(HudNavigationElement e)
    {
        if (e.marker is not null && e.marker)
        {
            return e.marker;
        }

        var size = new Vector2(markerSize);
        var ring = UiBuild.Image($"Marker {e.name}", this, Vector2.Zero, Vector2.Zero, size * 1.18f, new Color(0.05f, 0.07f, 0.14f, 0.8f));
        ring.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        ring.round = true;
        ring.raycastTarget = false;
        var disc = UiBuild.Image("Disc", ring, new Vector2(0.5f), Vector2.Zero, size, e.color);
        disc.round = true;
        disc.raycastTarget = false;
        if (e.label.Length > 0)
        {
            UiBuild.Label("Label", disc, e.label, Math.Max(24, (int)(markerSize * 0.5f)), new Color(0.1f, 0.08f, 0.05f), bold: true);
        }

        var pip = UiBuild.Image("Arrow", ring, new Vector2(0.5f), Vector2.Zero, size * 0.36f, e.color);
        pip.round = true;
        pip.raycastTarget = false;
        if (e.showDistance)
        {
            var plate = UiBuild.Image("Distance", ring, new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(markerSize * 2.2f, DistancePlateDrop - 8f), new Color(0.05f, 0.07f, 0.14f, 0.8f));
            plate.rectTransform.pivot = new Vector2(0.5f, 0f);
            plate.cornerRadius = 14f;
            plate.raycastTarget = false;
            e.distanceText = UiBuild.Label("Metres", plate, "", 28, Color.white, bold: true);
            e.distanceText.raycastTarget = false;
        }

        e.marker = ring.rectTransform;
        e.arrow = pip.rectTransform;
        return e.marker;
    }

    static void Hide(HudNavigationElement e)
    {
        e.isOnScreen = false;
        if (e.marker is not null && e.marker)
        {
            e.marker.gameObject.SetActive(false);
        }
    }

    internal static void ResetStatics() => instance = null;
}
