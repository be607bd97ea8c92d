using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Particles;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on its object as one batch of quads: once per frame, on first use, every
/// live particle becomes a quad in this renderer's local space, facing the main camera or lying flat, coloured
/// by its vertices. Without a material it draws with a shared "Particle" material; <see cref="Renderer.material"/>
/// gives it its own.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private static Material? defaultMaterial;

    public ParticleSystemRenderMode renderMode = ParticleSystemRenderMode.Billboard;

    private ParticleSystem? system;
    private Mesh? quads;
    private int builtFrame = -1;
    private int writtenQuads;

    /// <summary>The batch as built for this frame, or null when nothing is alive.</summary>
    public Mesh? BakedMesh()
    {
        if (builtFrame != Time.frameCount)
        {
            Build();
        }

        return system is null || system.particleCount == 0 ? null : quads;
    }

    private protected override Material FallbackMaterial() => new(Shader.Find("Particle"));

    internal override Mesh? GetDrawnMesh()
    {
        if (materialCount == 0)
        {
            defaultMaterial ??= new Material(Shader.Find("Particle")) { name = "Default-Particle" };
            sharedMaterial = defaultMaterial;
        }

        return BakedMesh();
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (ParticleSystemRenderer)base.CloneObject();
        copy.system = null;
        copy.quads = null;
        copy.builtFrame = -1;
        copy.writtenQuads = 0;
        return copy;
    }

    /// <summary>Makes the batch's buffers for up to <paramref name="particles"/> quads now.</summary>
    internal void Reserve(int particles)
    {
        if (particles <= 0)
        {
            return;
        }

        if (quads is null)
        {
            quads = new Mesh("Particles");
            quads.MarkDynamic();
        }

        quads.EnsureQuads(Capacity(particles));
    }

    private void Build()
    {
        builtFrame = Time.frameCount;
        if (system is null || !system.IsAlive())
        {
            system = isAttached ? gameObject.GetComponent<ParticleSystem>() : null;
        }

        if (system is null || system.particleCount == 0)
        {
            return;
        }

        ReadOnlySpan<Particle> live = system.liveParticles;
        if (quads is null)
        {
            quads = new Mesh("Particles");
            quads.MarkDynamic();
        }

        quads.EnsureQuads(Capacity(live.Length));
        Matrix4x4 toLocal = transform.worldToLocalMatrix;
        Axes(toLocal, out Vector3 right, out Vector3 up);
        bool world = system.main.simulationSpace == ParticleSimulationSpace.World;
        Span<Vector3> positions = quads.quadPositions;
        Span<Color> colors = quads.quadColors;
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int i = 0; i < live.Length; i++)
        {
            system.Appearance(live[i], out Color color, out float size);
            Vector3 c = world ? Vector3.Transform(live[i].position, toLocal) : live[i].position;
            Vector3 r = right * (size * 0.5f);
            Vector3 u = up * (size * 0.5f);
            int v = i * 4;
            positions[v] = c - r - u;
            positions[v + 1] = c + r - u;
            positions[v + 2] = c + r + u;
            positions[v + 3] = c - r + u;
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
            Vector3 reach = Vector3.Abs(r) + Vector3.Abs(u);
            min = Vector3.Min(min, c - reach);
            max = Vector3.Max(max, c + reach);
        }

        // Quads left over from a fuller frame collapse to nothing.
        for (int v = live.Length * 4; v < writtenQuads * 4; v++)
        {
            positions[v] = Vector3.Zero;
            colors[v] = default;
        }

        writtenQuads = live.Length;
        quads.QuadsWritten(new Bounds((min + max) * 0.5f, max - min));
    }

    private static int Capacity(int needed)
    {
        int size = 16;
        while (size < needed)
        {
            size *= 2;
        }

        return size;
    }

    private void Axes(Matrix4x4 toLocal, out Vector3 right, out Vector3 up)
    {
        Vector3 worldRight = Vector3.UnitX;
        Vector3 worldUp = renderMode == ParticleSystemRenderMode.HorizontalBillboard ? Vector3.UnitZ : Vector3.UnitY;
        if (renderMode == ParticleSystemRenderMode.Billboard && Camera.main is { } eye)
        {
            worldRight = eye.transform.right;
            worldUp = eye.transform.up;
        }

        right = Vector3.TransformNormal(worldRight, toLocal);
        up = Vector3.TransformNormal(worldUp, toLocal);
    }
}
