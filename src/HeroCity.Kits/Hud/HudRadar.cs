using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>
/// The radar panel: a round map turning with the player, with a blip for every switched-on
/// <see cref="HudNavigationElement"/> that shows on the radar. Blips beyond <see cref="range"/> sit on the rim.
/// Put it on a square element; <see cref="Build"/> makes one with its rings and cross.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="player"/></term><description>the centre and heading of the map (the HUD camera when empty)</description></item>
/// <item><term><see cref="range"/></term><description>world units from the centre to the rim</description></item>
/// <item><term><see cref="maxBlips"/></term><description>blips made up front (no allocation while playing)</description></item>
/// <item><term><see cref="BlipPosition"/></term><description>where a world point lands on the panel</description></item>
/// </list>
/// </remarks>
public sealed class HudRadar : Behaviour
{
    RectTransform[] blips = [];
    Image[] blipImages = [];

    /// <summary>Centre and heading of the map; the HUD's camera when empty.</summary>
    [Optional]
    public Transform? player { get; set; }

    public float range { get; set; } = 80f;

    public int maxBlips { get; set; } = 24;

    public float blipSize { get; set; } = 20f;

    /// <summary>Blips drawn last frame.</summary>
    public int shownBlips { get; private set; }

    /// <summary>A radar panel with rings, a cross and the player's arrow, at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static HudRadar Build(Component parent, Vector2 anchor, Vector2 position, float diameter)
    {
        var rim = UiBuild.Image("Radar", parent, anchor, position, new Vector2(diameter), new Color(0.55f, 0.95f, 0.7f, 0.55f));
        rim.round = true;
        rim.raycastTarget = false;
        var face = UiBuild.Image("Face", rim, new Vector2(0.5f), Vector2.Zero, new Vector2(diameter - 8f), new Color(0.03f, 0.12f, 0.1f, 0.82f));
        face.round = true;
        face.raycastTarget = false;
        var ring = UiBuild.Image("Ring", face, new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.52f), new Color(0.35f, 0.85f, 0.55f, 0.35f));
        ring.round = true;
        ring.raycastTarget = false;
        var inner = UiBuild.Image("Ring Inside", ring, new Vector2(0.5f), Vector2.Zero, new Vector2((diameter * 0.52f) - 6f), new Color(0.03f, 0.12f, 0.1f, 1f));
        inner.round = true;
        inner.raycastTarget = false;
        var across = UiBuild.Image("Cross H", face, new Vector2(0.5f), Vector2.Zero, new Vector2(diameter - 16f, 3f), new Color(0.35f, 0.85f, 0.55f, 0.35f));
        across.raycastTarget = false;
        var down = UiBuild.Image("Cross V", face, new Vector2(0.5f), Vector2.Zero, new Vector2(3f, diameter - 16f), new Color(0.35f, 0.85f, 0.55f, 0.35f));
        down.raycastTarget = false;
        var me = UiBuild.Image("Player", face, new Vector2(0.5f), Vector2.Zero, new Vector2(18f, 18f), Color.white);
        me.round = true;
        me.raycastTarget = false;
        var nose = UiBuild.Image("Heading", face, new Vector2(0.5f), new Vector2(0f, -16f), new Vector2(6f, 18f), Color.white);
        nose.raycastTarget = false;
        return rim.gameObject.AddComponent<HudRadar>();
    }

    /// <summary>
    /// Where <paramref name="world"/> lands on the panel, in reference units from its centre (y down), for a
    /// player at <paramref name="centre"/> facing <paramref name="forward"/>: ahead is up, right is right.
    /// </summary>
    public Vector2 BlipPosition(Vector3 world, Vector3 centre, Vector3 forward)
    {
        var radius = RectTransform.Of(gameObject).rect.width * 0.5f - (blipSize * 0.5f) - 6f;
        var flat = Mathq.Flat(forward);
        var heading = flat.LengthSquared() > 1e-8f ? MathF.Atan2(flat.X, flat.Z) : 0f;
        var rel = world - centre;
        var (s, c) = MathF.SinCos(-heading);
        var x = (rel.X * c) + (rel.Z * s);
        var ahead = (-rel.X * s) + (rel.Z * c);
        var v = new Vector2(x, -ahead) / MathF.Max(range, 0.01f);
        if (v.LengthSquared() > 1f)
        {
            v = Vector2.Normalize(v);
        }

        return v * MathF.Max(radius, 1f);
    }

    protected override void Awake()
    {
        var count = Math.Max(0, maxBlips);
        blips = new RectTransform[count];
        blipImages = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var img = UiBuild.Image($"Blip {i}", this, new Vector2(0.5f), Vector2.Zero, new Vector2(blipSize), Color.white);
            img.round = true;
            img.raycastTarget = false;
            img.gameObject.SetActive(false);
            blips[i] = img.rectTransform;
            blipImages[i] = img;
        }
    }

    protected override void LateUpdate()
    {
        var centre = player is not null && player ? player : HudNavigationSystem.instance?.viewCamera?.transform ?? Camera.main?.transform;
        var all = HudNavigationElement.All;
        var n = 0;
        if (centre is not null)
        {
            var at = centre.position;
            var forward = centre.forward;
            for (var i = 0; i < all.Count && n < blips.Length; i++)
            {
                var e = all[i];
                if (!e.showOnRadar)
                {
                    continue;
                }

                blips[n].anchoredPosition = BlipPosition(e.transform.position, at, forward);
                blipImages[n].color = e.color;
                blips[n].gameObject.SetActive(true);
                n++;
            }
        }

        for (var i = n; i < shownBlips; i++)
        {
            blips[i].gameObject.SetActive(false);
        }

        shownBlips = n;
    }
}
