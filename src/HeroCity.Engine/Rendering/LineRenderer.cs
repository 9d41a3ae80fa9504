using System.Numerics;

namespace HeroCity.Engine;

/// <summary>A strip through a list of points, drawn as a flat ribbon facing the camera.</summary>
public sealed class LineRenderer : Behaviour
{
    internal static readonly List<LineRenderer> enabledLines = new(16);

    Vector3[] points = new Vector3[2];
    int count;

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float width
    {
        get => startWidth;
        set
        {
            startWidth = value;
            endWidth = value;
        }
    }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Sets both colours.</summary>
    public Color color
    {
        get => startColor;
        set
        {
            startColor = value;
            endColor = value;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>Points are world positions; false means local to the object's transform.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>How many points are used; growing keeps the old points, new ones start at the origin.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            var n = Math.Max(0, value);
            if (n > points.Length)
            {
                Array.Resize(ref points, Math.Max(n, points.Length * 2));
            }

            for (var i = count; i < n; i++)
            {
                points[i] = Vector3.Zero;
            }

            count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)count)
        {
            points[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>The points in use, as given (see <see cref="useWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> positions => points.AsSpan(0, count);

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => useWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    protected internal override void OnEnable() => enabledLines.Add(this);

    protected internal override void OnDisable() => enabledLines.Remove(this);

    /// <summary>Every enabled line on an active object.</summary>
    public static IReadOnlyList<LineRenderer> All => enabledLines;

    internal static void Reset() => enabledLines.Clear();
}
