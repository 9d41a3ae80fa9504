using HeroCity.Engine;
using HeroCity.Services.Ads;

namespace HeroCity.Services.Placement;

/// <summary>
/// A surface in the scene (a quad) that shows the placement service's house ads while it is in view. A creative
/// seen for a short unbroken while counts one impression; the surface moves on to the next creative after a
/// longer look, or when it comes back into view after a counted one.
/// </summary>
public sealed class PlacementAdSurface : Behaviour
{
    /// <summary>The placement's identifier with the service; empty for none.</summary>
    public string PlacementId = "";

    public PlacementFormat Format = PlacementFormat.Display;

    /// <summary>The renderer showing the ads; the one on this object when left empty.</summary>
    [Optional]
    public MeshRenderer? Surface;

    /// <summary>Which creative shows first (the next one each time it moves on).</summary>
    public int FirstCreative;

    int creative;
    float viewedSeconds;
    bool counted;
    bool wasVisible;

    /// <summary>The creative showing now.</summary>
    public HouseAd Creative => PlacementCreatives.All[creative];

    /// <summary>Impressions this surface has counted.</summary>
    public int Impressions { get; private set; }

    protected override void Awake()
    {
        Surface ??= GetComponent<MeshRenderer>();
        if (Surface is not null)
        {
            // An ad is a lit screen: it reads the same in sun and shade.
            Surface.material = new Material(Surface.material) { unlit = true, color = Color.white, mainTexture = PlacementCreatives.IdleTextureKey };
        }

        var count = PlacementCreatives.All.Count;
        creative = ((FirstCreative % count) + count) % count;
    }

    protected override void OnEnable() => PlacementAdService.Register(this);

    protected override void OnDisable() => PlacementAdService.Unregister(this);

    protected override void Update()
    {
        PlacementAdService.PollOwnInteraction();
        if (Surface is null || !PlacementAdService.IsInitialized)
        {
            return;
        }

        if (!Surface.isVisible)
        {
            LeaveView();
            return;
        }

        if (!wasVisible)
        {
            wasVisible = true;
            Surface.material.mainTexture = PlacementCreatives.TextureKey(Creative);
        }

        viewedSeconds += Time.deltaTime;
        if (!counted && viewedSeconds >= PlacementAdService.Settings.ViewSeconds)
        {
            counted = true;
            Impressions++;
            PlacementAdService.ReportImpression(this);
        }

        if (viewedSeconds >= PlacementAdService.Settings.RotationSeconds)
        {
            NextCreative();
        }
    }

    /// <summary>The ray (in world space) meets the surface's quad; <paramref name="distance"/> along the ray.</summary>
    public bool Hit(Ray ray, out float distance)
    {
        distance = 0f;
        var t = transform;
        var origin = t.InverseTransformPoint(ray.origin);
        var along = t.InverseTransformPoint(ray.origin + ray.direction) - origin;
        if (MathF.Abs(along.Z) < 1e-6f)
        {
            return false;
        }

        var k = -origin.Z / along.Z;
        if (k < 0f)
        {
            return false;
        }

        var local = origin + (along * k);
        if (MathF.Abs(local.X) > 0.5f || MathF.Abs(local.Y) > 0.5f)
        {
            return false;
        }

        distance = k * ray.direction.Length();
        return true;
    }

    void LeaveView()
    {
        if (!wasVisible)
        {
            return;
        }

        wasVisible = false;
        if (counted)
        {
            // Seen already: the next look brings something new.
            NextCreative();
        }
        else
        {
            viewedSeconds = 0f;
        }
    }

    void NextCreative()
    {
        creative = (creative + 1) % PlacementCreatives.All.Count;
        viewedSeconds = 0f;
        counted = false;
        if (Surface is not null && wasVisible)
        {
            Surface.material.mainTexture = PlacementCreatives.TextureKey(Creative);
        }
    }
}
