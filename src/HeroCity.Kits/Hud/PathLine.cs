using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>
/// Draws the walking route from <see cref="source"/> to <see cref="destination"/> on the navigation grid
/// with the object's <see cref="LineRenderer"/>, a little above the ground, refreshed every
/// <see cref="updateInterval"/> seconds of real time (so it stays right while the game is paused).
/// Either end may be off the grid (a hero in the air, a pick-up floating above the street): it is
/// taken down to the nearest walkable point. Nothing is drawn when there is no route.
/// </summary>
public sealed class PathLine : Behaviour
{
    readonly NavMeshPath path = new();
    LineRenderer? lineRenderer;
    float untilRedraw;

    /// <summary>Where the route starts (the hero).</summary>
    public Transform? source { get; set; }

    /// <summary>Where the route leads.</summary>
    public Transform? destination { get; set; }

    /// <summary>Seconds between route updates.</summary>
    public float updateInterval { get; set; } = 0.2f;

    /// <summary>How high above the ground the line runs.</summary>
    public float heightAboveGround { get; set; } = 0.15f;

    /// <summary>How far an end may be from the walkable grid and still be drawn to.</summary>
    public float sampleDistance { get; set; } = 60f;

    /// <summary>The line it draws with (added on first use when the object has none).</summary>
    public LineRenderer line => lineRenderer ??= CreateLine();

    /// <summary>A route is drawn.</summary>
    public bool hasRoute => line.positionCount > 1;

    /// <summary>Recalculates and redraws the route now.</summary>
    public void Redraw()
    {
        untilRedraw = updateInterval;
        if (!source || !destination
            || !NavMesh.SamplePosition(source!.position, out var from, sampleDistance, NavMesh.AllAreas)
            || !NavMesh.SamplePosition(destination!.position, out var to, sampleDistance, NavMesh.AllAreas)
            || !NavMesh.CalculatePath(from.position, to.position, NavMesh.AllAreas, path))
        {
            line.positionCount = 0;
            return;
        }

        var corners = path.cornerSpan;
        line.positionCount = corners.Length;
        var lift = new Vector3(0f, heightAboveGround, 0f);
        for (var i = 0; i < corners.Length; i++)
        {
            line.SetPosition(i, corners[i] + lift);
        }
    }

    protected override void Awake() => _ = line;

    protected override void OnEnable() => untilRedraw = 0f;

    protected override void OnDisable()
    {
        if (lineRenderer)
        {
            lineRenderer!.positionCount = 0;
        }
    }

    protected override void Update()
    {
        untilRedraw -= Time.unscaledDeltaTime;
        if (untilRedraw <= 0f)
        {
            Redraw();
        }
    }

    LineRenderer CreateLine()
    {
        var existing = GetComponent<LineRenderer>();
        if (existing is not null)
        {
            return existing;
        }

        var created = gameObject.AddComponent<LineRenderer>();
        created.useWorldSpace = true;
        created.width = 0.35f;
        created.color = Color.Hex("#3CC8FF");
        created.positionCount = 0;
        return created;
    }
}
