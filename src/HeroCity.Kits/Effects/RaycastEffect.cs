using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>
/// A raycast effect: an instant shot along its forward axis (or at <see cref="target"/>) that strikes the first
/// solid collider within <see cref="maxDistance"/>, drawn as a bright streak for a moment with sparks where it hits.
/// It fires each time its object is shown (or <see cref="Fire"/> is called) and calls the game's
/// <see cref="hitRule"/> once with the object hit.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="Fire"/></term><description>shoot now</description></item>
/// <item><term><see cref="hitRule"/></term><description>the game's hit rule, called with the object hit</description></item>
/// <item><term><see cref="target"/>, <see cref="aimOffset"/></term><description>aim at a transform instead of straight ahead</description></item>
/// <item><term><see cref="maxDistance"/>, <see cref="layerMask"/></term><description>reach and layers struck</description></item>
/// <item><term><see cref="beamTime"/>, <see cref="beamColor"/>, <see cref="beamWidth"/></term><description>the streak</description></item>
/// <item><term><see cref="destroyWhenDone"/></term><description>remove (spawned copies) instead of hide after the streak</description></item>
/// <item><term><see cref="lastHit"/>, <see cref="shots"/></term><description>state read back</description></item>
/// </list>
/// </remarks>
public sealed class RaycastEffect : Behaviour
{
    LineRenderer? line;
    float shownFor = -1f;

    public float maxDistance { get; set; } = 60f;

    public int layerMask { get; set; } = ~0;

    /// <summary>The game's hit rule: called once per shot with the object hit.</summary>
    public Action<GameObject>? hitRule { get; set; }

    [Optional]
    public Transform? target { get; set; }

    public Vector3 aimOffset { get; set; } = new(0f, 1f, 0f);

    /// <summary>The shooter: never hit.</summary>
    [Optional]
    public Transform? owner { get; set; }

    public float beamTime { get; set; } = 0.18f;

    public Color beamColor { get; set; } = Color.Hex("#FF4A3D");

    public float beamWidth { get; set; } = 0.18f;

    /// <summary>Shown where it hits; sparks when empty.</summary>
    public Template? impactEffect { get; set; }

    public bool destroyWhenDone { get; set; }

    /// <summary>The object the last shot hit, if any.</summary>
    public GameObject? lastHit { get; private set; }

    public int shots { get; private set; }

    protected override void OnEnable() => Fire();

    /// <summary>Shoots now: strikes the first solid collider ahead and shows the streak.</summary>
    public void Fire()
    {
        shots++;
        var origin = transform.position;
        var aimed = target is not null && target;
        var dir = aimed ? Mathq.SafeNormalize(target!.position + aimOffset - origin) : transform.forward;
        if (dir == Vector3.Zero)
        {
            dir = transform.forward;
        }

        var end = origin + (dir * maxDistance);
        lastHit = null;
        if (EffectQueries.Sweep(origin, dir, maxDistance, 0f, layerMask, owner, out var hit))
        {
            end = hit.point;
            lastHit = hit.gameObject;
        }

        ShowBeam(origin, end);
        if (lastHit is not null)
        {
            EffectImpact.Spawn(impactEffect, end, Mathq.LookRotation(-dir), 0.8f);
            hitRule?.Invoke(lastHit);
        }
    }

    protected override void Update()
    {
        if (shownFor < 0f)
        {
            return;
        }

        shownFor += Time.deltaTime;
        if (shownFor < beamTime)
        {
            var fade = 1f - (shownFor / MathF.Max(beamTime, 1e-3f));
            line!.startColor = Color.white.WithAlpha(fade);
            line.endColor = beamColor.WithAlpha(fade);
            return;
        }

        shownFor = -1f;
        line!.enabled = false;
        if (destroyWhenDone)
        {
            Destroy(gameObject);
        }
    }

    void ShowBeam(Vector3 from, Vector3 to)
    {
        line ??= gameObject.GetComponent<LineRenderer>() ?? gameObject.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.positionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.startWidth = beamWidth * 0.6f;
        line.endWidth = beamWidth;
        line.startColor = Color.white;
        line.endColor = beamColor;
        line.enabled = true;
        shownFor = 0f;
    }
}
