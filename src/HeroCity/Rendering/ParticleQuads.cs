using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// Every drawn particle of the frame as a camera-facing quad in one set of vertex arrays, so they go to the GPU in
/// a single upload and draw. Systems out of the view, beyond the far plane or too small on screen add nothing; they
/// go on simulating all the same. The arrays only grow, so a steady frame allocates nothing.
/// </summary>
internal sealed class ParticleQuads
{
    // From a quad's middle to a corner, as a share of its side.
    const float HalfDiagonal = 0.7072f;

    float[] positions = [];
    byte[] colors = [];

    /// <summary>Quads filled by the last <see cref="Fill"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Systems left out by the last <see cref="Fill"/> because they were out of sight or too small.</summary>
    public int SystemsSkipped { get; private set; }

    /// <summary>Three floats per corner, four corners per quad: bottom left, bottom right, top right, top left as the camera sees them.</summary>
    public ReadOnlySpan<float> Positions => positions.AsSpan(0, Count * 12);

    /// <summary>Four bytes (RGBA) per corner.</summary>
    public ReadOnlySpan<byte> Colors => colors.AsSpan(0, Count * 16);

    /// <summary>
    /// Fills the quads of every <paramref name="stride"/>-th particle of the systems <paramref name="camera"/> sees
    /// nearer than <paramref name="drawDistance"/> and at least <paramref name="minRadiusPerMetre"/> of a metre wide
    /// per metre away, each <paramref name="scale"/> times its size.
    /// </summary>
    public void Fill(IReadOnlyList<ParticleSystem> systems, Camera camera, int stride, float scale, float drawDistance, float minRadiusPerMetre)
    {
        Count = 0;
        SystemsSkipped = 0;
        stride = Math.Max(1, stride);
        var eye = camera.transform.position;
        var rotation = camera.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation) * (0.5f * scale);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * (0.5f * scale);
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.particles;
            if (particles.IsEmpty)
            {
                continue;
            }

            if (!Seen(camera, eye, particles, MathF.Max(1f, system.endSizeFactor) * scale, drawDistance, minRadiusPerMetre))
            {
                SystemsSkipped++;
                continue;
            }

            Reserve(Count + ((particles.Length + stride - 1) / stride));
            for (var i = 0; i < particles.Length; i += stride)
            {
                ref readonly var p = ref particles[i];
                var progress = p.progress;
                var size = p.size * (1f + ((system.endSizeFactor - 1f) * progress));
                var r = right * size;
                var u = up * size;
                var at = Count * 12;
                Put(at, p.position - r - u);
                Put(at + 3, p.position + r - u);
                Put(at + 6, p.position + r + u);
                Put(at + 9, p.position - r + u);
                PutColor(Count * 16, system.ColorAt(progress));
                Count++;
            }
        }
    }

    // The system's particles as one sphere (their box, widened by the largest quad), tested like a mesh's bounds.
    static bool Seen(Camera camera, Vector3 eye, ReadOnlySpan<Particle> particles, float growth, float drawDistance, float minRadiusPerMetre)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            min = Vector3.Min(min, p.position);
            max = Vector3.Max(max, p.position);
            largest = MathF.Max(largest, p.size);
        }

        var centre = (min + max) * 0.5f;
        var radius = ((max - min).Length() * 0.5f) + (largest * growth * HalfDiagonal);
        var distance = Vector3.Distance(eye, centre);
        return distance - radius <= drawDistance && radius >= distance * minRadiusPerMetre && camera.SeesSphere(centre, radius);
    }

    void Reserve(int quads)
    {
        if (quads * 12 <= positions.Length)
        {
            return;
        }

        var capacity = Math.Max(quads, Math.Max(256, positions.Length / 6));
        Array.Resize(ref positions, capacity * 12);
        Array.Resize(ref colors, capacity * 16);
    }

    void Put(int at, Vector3 v)
    {
        positions[at] = v.X;
        positions[at + 1] = v.Y;
        positions[at + 2] = v.Z;
    }

    // Four corners of one colour, rounded down to bytes as raylib's own vertex colours are.
    void PutColor(int at, Color c)
    {
        var r = Byte(c.r);
        var g = Byte(c.g);
        var b = Byte(c.b);
        var a = Byte(c.a);
        for (var k = 0; k < 16; k += 4)
        {
            colors[at + k] = r;
            colors[at + k + 1] = g;
            colors[at + k + 2] = b;
            colors[at + k + 3] = a;
        }
    }

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);
}
