using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>
/// A HUD navigation element: put it on a world object to mark it. While the component is enabled (its on/off
/// switch) the <see cref="HudNavigationSystem"/> draws a marker over the object, or on the screen edge pointing
/// toward it when it is off screen, and the <see cref="HudRadar"/> shows a blip for it. Disabled, it shows nothing.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="Behaviour.enabled"/></term><description>the on/off switch ("enable pointer[i]")</description></item>
/// <item><term><see cref="color"/>, <see cref="label"/></term><description>the marker's colour and the short text inside it</description></item>
/// <item><term><see cref="heightOffset"/></term><description>how far above the object's origin the marker points</description></item>
/// <item><term><see cref="showOnRadar"/>, <see cref="showOffScreen"/></term><description>where it appears</description></item>
/// <item><term><see cref="isOnScreen"/>, <see cref="markerShown"/>, <see cref="markerPosition"/></term><description>what the HUD drew this frame</description></item>
/// </list>
/// </remarks>
public sealed class HudNavigationElement : Behaviour
{
    static readonly List<HudNavigationElement> live = new(32);

    public Color color { get; set; } = Color.Hex("#FFC93C");

    /// <summary>Short text inside the marker ("!" for an objective); empty for none.</summary>
    public string label { get; set; } = "";

    public float heightOffset { get; set; } = 2f;

    public bool showOnRadar { get; set; } = true;

    /// <summary>Keep the marker on the screen edge while the object is off screen.</summary>
    public bool showOffScreen { get; set; } = true;

    /// <summary>Draw a marker on the screen at all; off, the element shows on maps only.</summary>
    public bool showMarker { get; set; } = true;

    /// <summary>Write the distance from the system's <see cref="HudNavigationSystem.distanceFrom"/> under the marker.</summary>
    public bool showDistance { get; set; }

    /// <summary>The marked point in the world.</summary>
    public Vector3 worldPoint => transform.position + new Vector3(0f, heightOffset, 0f);

    /// <summary>The object was in front of the camera and inside the screen last frame.</summary>
    public bool isOnScreen { get; internal set; }

    /// <summary>The marker was drawn last frame.</summary>
    public bool markerShown => marker is not null && marker && marker.gameObject.activeSelf;

    /// <summary>Marker centre, in canvas reference units (origin top left, y down).</summary>
    public Vector2 markerPosition => marker is not null && marker ? marker.anchoredPosition : Vector2.Zero;

    /// <summary>The marker object the HUD draws for this element (made on first use).</summary>
    internal RectTransform? marker { get; set; }

    internal RectTransform? arrow { get; set; }

    internal Text? distanceText { get; set; }

    internal int shownMetres { get; set; } = -1;

    /// <summary>Every enabled element on an active object, in the order they were switched on.</summary>
    public static IReadOnlyList<HudNavigationElement> All => live;

    protected override void OnEnable()
    {
        if (!live.Contains(this))
        {
            live.Add(this);
        }
    }

    protected override void OnDisable()
    {
        live.Remove(this);
        isOnScreen = false;
        if (marker is not null && marker)
        {
            marker.gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        live.Remove(this);
        if (marker is not null && marker)
        {
            Destroy(marker.gameObject);
        }
    }

    internal static void ResetStatics() => live.Clear();
}
