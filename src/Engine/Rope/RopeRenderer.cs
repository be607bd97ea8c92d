/*
 * Turns the particle positions of the rope on the same object into quads in this renderer's local
 * space, for callers that ask for the mesh. BakedMesh and GetDrawnMesh share one check on the
 * frame count, so the first request in a frame runs Build and later ones reuse its result. The
 * mesh and the count of quads last written live on between frames, which lets a shorter rope blank
 * what a longer one left behind.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Rope;

/// <summary>
/// Draws the rope on its object as a tube of four sides along its particles, built in place once per frame.
/// A thickness scale of 0 draws nothing.
/// </summary>
public sealed class RopeRenderer : Renderer
{
    public const string DefaultSection = "DefaultRopeSection";
    private const int Sides = 4;

    public float thicknessScale = 1f;
    public string section = DefaultSection;

    private Rope? rope;
    private Mesh? tube;
    private int builtFrame = -1;
    /// <summary>
    /// Quads filled by the last build that drew; the next build compares with it to find leftovers.
    /// </summary>
    private int writtenQuads;
    private bool drawn;

    public Mesh? BakedMesh()
    {
        if (builtFrame != Time.frameCount)
        {
            Build();
        }

        return drawn ? tube : null;
    }

    internal override Mesh? GetDrawnMesh() => BakedMesh();

    /// <summary>
    /// The base copy is shallow, so without these resets the clone would write into the source's
    /// mesh and keep reading the source's rope.
    /// </summary>
    protected internal override EngineObject CloneObject()
    {
        var copy = (RopeRenderer)base.CloneObject();
        copy.rope = null;
        copy.tube = null;
        copy.builtFrame = -1;
        copy.writtenQuads = 0;
        copy.drawn = false;
        return copy;
    }

    private void Build()
    {
        // Recorded before the early return, so a frame with nothing to draw is not tried again on
        // the next request.
        builtFrame = Time.frameCount;
        drawn = false;
        rope ??= isAttached ? gameObject.GetComponent<Rope>() : null;
        if (rope is null || thicknessScale <= 0f || rope.count < 2)
        {
            return;
        }

        ReadOnlySpan<Vector3> points = rope.particlePositions;
        int quads = (points.Length - 1) * Sides;
        if (tube is null)
        {
            tube = new Mesh("Rope");
            tube.MarkDynamic();
        }

        // Capacity doubles from 16: 5 particles need 16 quads and stay at 16, while 6 need 20 and
        // get 32.
        int capacity = 16;
        while (capacity < quads)
        {
            capacity *= 2;
        }

        tube.EnsureQuads(capacity);
        Span<Vector3> positions = tube.quadPositions;
        Span<Color> colors = tube.quadColors;
        Matrix4x4 toLocal = transform.worldToLocalMatrix;
        float radius = rope.thickness * thicknessScale;
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int s = 0; s < points.Length - 1; s++)
        {
            Vector3 a = Vector3.Transform(points[s], toLocal);
            Vector3 b = Vector3.Transform(points[s + 1], toLocal);
            Frame(b - a, out Vector3 u, out Vector3 w);
            for (int k = 0; k < Sides; k++)
            {
                Vector3 o0 = Offset(u, w, k, radius);
                Vector3 o1 = Offset(u, w, k + 1, radius);
                // Each quad owns four consecutive vertices, so segment 2, side 1 starts at (2 * 4
                // + 1) * 4 = 36.
                int v = ((s * Sides) + k) * 4;
                positions[v] = a + o0;
                positions[v + 1] = b + o0;
                positions[v + 2] = b + o1;
                positions[v + 3] = a + o1;
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = Color.white;
            }

            min = Vector3.Min(min, Vector3.Min(a, b) - new Vector3(radius));
            max = Vector3.Max(max, Vector3.Max(a, b) + new Vector3(radius));
        }

        // Collapses quads left from a longer build: going from 20 quads to 16 clears vertices 64
        // to 79.
        for (int v = quads * 4; v < writtenQuads * 4; v++)
        {
            positions[v] = Vector3.Zero;
            colors[v] = default;
        }

        writtenQuads = quads;
        tube.QuadsWritten(new Bounds((min + max) * 0.5f, max - min));
        drawn = true;
    }

    // Two axes across the segment; a zero-length segment takes a fixed frame.
    private static void Frame(Vector3 along, out Vector3 u, out Vector3 w)
    {
        Vector3 d = Mathx.Normalize(along);
        if (d == Vector3.Zero)
        {
            d = Vector3.UnitZ;
        }

        // A helper nearly parallel to d would give a cross product close to zero, which cannot be
        // normalised reliably, so steep segments use X instead of Y.
        Vector3 helper = MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(d, helper));
        w = Vector3.Cross(d, u);
    }

    /// <summary>
    /// Steps a quarter turn per k from u towards w; k = 4 comes back to k = 0 within rounding,
    /// which closes the tube.
    /// </summary>
    private static Vector3 Offset(Vector3 u, Vector3 w, int k, float radius)
    {
        float angle = k * (MathF.PI * 2f / Sides);
        return ((u * MathF.Cos(angle)) + (w * MathF.Sin(angle))) * radius;
    }
}
