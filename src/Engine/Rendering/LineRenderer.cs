/*
 * Turns a list of points into a quad mesh that the renderer draws, one quad per segment. Callers
 * set points at any time, and the mesh is built only when GetDrawnMesh or BakedMesh asks for it.
 * builtFrame limits that to one Build per frame, so points changed after the build show up in a
 * later frame. The mesh and its arrays are reused between builds, with writtenQuads remembering
 * how much of them the last build filled. Fewer than two points give no mesh at all.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Draws a polyline in world space as one strip of camera-facing quads whose width runs from startWidth to endWidth,
/// built in place once per frame. Without a material it draws with a shared "Particle" material.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>
    /// Shared by the lines that have no material of their own, so a change to it shows on all of
    /// them.
    /// </summary>
    private static Material? defaultMaterial;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public bool useWorldSpace = true;

    private Vector3[] points = [];
    private int count;
    private Mesh? strip;
    private int builtFrame = -1;
    private int writtenQuads;
    private bool drawn;

    public int positionCount
    {
        get => count;
        set
        {
            // Negative counts become 0. Storage grows to at least double, so going from 4 points
            // to 5 allocates 8, and it never shrinks: points beyond a lowered count stay in the
            // array and reappear if the count is raised again.
            int n = Math.Max(value, 0);
            if (n > points.Length)
            {
                Array.Resize(ref points, Math.Max(n, points.Length * 2));
            }

            count = n;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        points[index] = position;
    }

    /// <summary>Takes the list's points; the line keeps its own copy and grows its storage only when it must.</summary>
    public void SetPositions(List<Vector3> positions)
    {
        // The count goes first because its setter makes the room that CopyTo needs.
        positionCount = positions.Count;
        positions.CopyTo(points);
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    public Mesh? BakedMesh()
    {
        if (builtFrame != Time.frameCount)
        {
            Build();
        }

        return drawn ? strip : null;
    }

    private protected override Material FallbackMaterial() => new(Shader.Find("Particle"));

    internal override Mesh? GetDrawnMesh()
    {
        if (materialCount == 0)
        {
            defaultMaterial ??= new Material(Shader.Find("Particle")) { name = "Default-Line" };
            sharedMaterial = defaultMaterial;
        }

        return BakedMesh();
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (LineRenderer)base.CloneObject();
        // The clone needs its own points and no strip; otherwise moving one line's points or
        // rebuilding its mesh would alter the other's.
        copy.points = (Vector3[])points.Clone();
        copy.strip = null;
        copy.builtFrame = -1;
        copy.writtenQuads = 0;
        copy.drawn = false;
        return copy;
    }

    private void Build()
    {
        // Stamped before the early return, so a line that is too short is not retried within the
        // frame.
        builtFrame = Time.frameCount;
        drawn = false;
        if (count < 2)
        {
            return;
        }

        int quads = count - 1;
        if (strip is null)
        {
            strip = new Mesh("Line");
            strip.MarkDynamic();
        }

        // Rounding up to 16, 32, 64 and so on lets a line gain points without new arrays each
        // time: 20 quads take room for 32.
        int capacity = 16;
        while (capacity < quads)
        {
            capacity *= 2;
        }

        strip.EnsureQuads(capacity);
        // Fetched after EnsureQuads, which may have replaced the arrays behind these spans.
        Span<Vector3> positions = strip.quadPositions;
        Span<Color> colors = strip.quadColors;
        Matrix4x4 toLocal = useWorldSpace ? transform.worldToLocalMatrix : Matrix4x4.Identity;
        Vector3 eye = Camera.main is { } cam ? Vector3.Transform(cam.transform.position, toLocal) : new Vector3(0f, 0f, -10f);
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int i = 0; i < quads; i++)
        {
            Vector3 a = Vector3.Transform(points[i], toLocal);
            Vector3 b = Vector3.Transform(points[i + 1], toLocal);
            // Half the width at each end of the segment. With 3 points, t runs 0, 0.5, 1; count is
            // at least 2 here, so the divisor is never zero.
            float wa = Width(i / (float)(count - 1)) * 0.5f;
            float wb = Width((i + 1) / (float)(count - 1)) * 0.5f;
            // Perpendicular to both the segment and the line of sight, which turns the quad's face
            // to the eye.
            Vector3 side = Mathx.Normalize(Vector3.Cross(b - a, eye - a));
            int v = i * 4;
            // Corner order must match the indices EnsureQuads wrote: triangles 0-1-2 and 0-2-3.
            positions[v] = a - (side * wa);
            positions[v + 1] = b - (side * wb);
            positions[v + 2] = b + (side * wb);
            positions[v + 3] = a + (side * wa);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = Color.white;
            float reach = MathF.Max(wa, wb);
            min = Vector3.Min(min, Vector3.Min(a, b) - new Vector3(reach));
            max = Vector3.Max(max, Vector3.Max(a, b) + new Vector3(reach));
        }

        // A shorter line leaves old quads in the reused arrays; collapsing them to a single point
        // keeps them from being drawn.
        for (int v = quads * 4; v < writtenQuads * 4; v++)
        {
            positions[v] = Vector3.Zero;
            colors[v] = default;
        }

        writtenQuads = quads;
        strip.QuadsWritten(new Bounds((min + max) * 0.5f, max - min));
        drawn = true;
    }

    private float Width(float t) => startWidth + ((endWidth - startWidth) * t);
}
