using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Hud;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.City;

/// <summary>
/// The round mini-map of the city HUD, turning with the camera (ahead is up): the streets round the hero, the hero
/// with its heading, living enemies, and every switched-on HUD element (objective, hostages, boss) in its colour;
/// elements beyond the rim sit on it, so the way to them shows. Dots are made up front: nothing allocates while playing.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public Transform player = null!;

    /// <summary>The view the map turns with.</summary>
    public Transform view = null!;

    /// <summary>Points along the middle of every street, a few metres apart.</summary>
    public Vector3[] streetPoints = [];

    /// <summary>World metres from the centre to the rim.</summary>
    public float range = 90f;

    public float streetDotSize = 15f;
    public float blipSize = 20f;
    public int maxStreetDots = 260;
    public int maxBlips = 40;
    public Color streetColour = new(0.78f, 0.82f, 0.88f, 0.55f);
    public Color enemyColour = Color.Hex("#FF4D4D");

    RectTransform[] streetDots = [];
    RectTransform[] blips = [];
    Image[] blipImages = [];
    RectTransform nose = null!;
    int shownStreets;
    int shownBlips;

    /// <summary>Blips drawn last frame (enemies and elements).</summary>
    public int blipCount => shownBlips;

    /// <summary>Street dots drawn last frame.</summary>
    public int streetDotCount => shownStreets;

    float Radius => (RectTransform.Of(gameObject).rect.width * 0.5f) - (blipSize * 0.5f) - 4f;

    protected override void Awake()
    {
        streetDots = new RectTransform[maxStreetDots];
        for (var i = 0; i < streetDots.Length; i++)
        {
            streetDots[i] = Dot($"Street {i}", streetDotSize, streetColour).rectTransform;
        }

        // Made in drawing order: the hero over the streets, the blips over the hero.
        var me = Dot("Hero", 22f, Color.white);
        me.gameObject.SetActive(true);
        nose = Dot("Heading", 10f, Color.white).rectTransform;
        nose.gameObject.SetActive(true);
        blips = new RectTransform[maxBlips];
        blipImages = new Image[maxBlips];
        for (var i = 0; i < blips.Length; i++)
        {
            blipImages[i] = Dot($"Blip {i}", blipSize, Color.white);
            blips[i] = blipImages[i].rectTransform;
        }
    }

    /// <summary>Where <paramref name="world"/> lands on the map, in reference units from its centre (y down), unclamped.</summary>
    public Vector2 MapPosition(Vector3 world)
    {
        var flat = Mathq.Flat(view.forward);
        var heading = flat.LengthSquared() > 1e-8f ? MathF.Atan2(flat.X, flat.Z) : 0f;
        var (s, c) = MathF.SinCos(-heading);
        var rel = world - player.position;
        var x = (rel.X * c) + (rel.Z * s);
        var ahead = (-rel.X * s) + (rel.Z * c);
        return new Vector2(x, -ahead) * (Radius / MathF.Max(range, 0.01f));
    }

    protected override void LateUpdate()
    {
        var radius = Radius;
        var n = 0;
        for (var i = 0; i < streetPoints.Length && n < streetDots.Length; i++)
        {
            var at = MapPosition(streetPoints[i]);
            if (at.LengthSquared() <= radius * radius)
            {
                Show(streetDots[n++], at);
            }
        }

        HideFrom(streetDots, n, shownStreets);
        shownStreets = n;

        var facing = MapPosition(player.position + Mathq.SafeNormalize(Mathq.Flat(player.forward)));
        nose.anchoredPosition = facing.LengthSquared() > 1e-6f ? Vector2.Normalize(facing) * 14f : new Vector2(0f, -14f);

        n = 0;
        var characters = Health.All;
        for (var i = 0; i < characters.Count && n < blips.Length; i++)
        {
            var h = characters[i];
            if (h.isDead || !h.CompareTag("Enemy"))
            {
                continue;
            }

            var at = MapPosition(h.transform.position);
            if (at.LengthSquared() <= radius * radius)
            {
                Blip(n++, at, enemyColour);
            }
        }

        var marked = HudNavigationElement.All;
        for (var i = 0; i < marked.Count && n < blips.Length; i++)
        {
            var e = marked[i];
            if (!e.showOnRadar || e.CompareTag("Enemy"))
            {
                continue;
            }

            var at = MapPosition(e.transform.position);
            if (at.LengthSquared() > radius * radius)
            {
                at = Vector2.Normalize(at) * radius;
            }

            Blip(n++, at, e.color);
        }

        HideFrom(blips, n, shownBlips);
        shownBlips = n;
    }

    void Blip(int i, Vector2 at, Color colour)
    {
        blipImages[i].color = colour;
        Show(blips[i], at);
    }

    static void Show(RectTransform dot, Vector2 at)
    {
        dot.anchoredPosition = at;
        dot.gameObject.SetActive(true);
    }

    static void HideFrom(RectTransform[] dots, int from, int shown)
    {
        for (var i = from; i < shown; i++)
        {
            dots[i].gameObject.SetActive(false);
        }
    }

    Image Dot(string name, float size, Color colour)
    {
        var img = UiBuild.Image(name, this, new Vector2(0.5f), Vector2.Zero, new Vector2(size), colour);
        img.rectTransform.pivot = new Vector2(0.5f);
        img.round = true;
        img.raycastTarget = false;
        img.gameObject.SetActive(false);
        return img;
    }
}
