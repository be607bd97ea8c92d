/*
 * Rebuilds a quad mesh from the live particles for as long as there are any. LateUpdate marks the
 * vertices dirty, and OnPopulateMesh then writes four vertices and two triangles per particle. The
 * two share drawnCount, which tells LateUpdate whether the last mesh still shows particles.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the particle system on its object inside a canvas, as quads in the canvas's space (a particle's size is
/// in canvas units times <see cref="scale"/>); the system's own 3D renderer is switched off.
/// </summary>
public sealed class UIParticle : MaskableGraphic
{
    public float scale = 1f;

    public Texture? texture;

    [NonSerialized]
    private ParticleSystem? system;

    /// <summary>
    /// Quads in the last mesh built. It earns one more rebuild after the last particle dies;
    /// without that, the final quads would stay on screen.
    /// </summary>
    [NonSerialized]
    private int drawnCount;

    public ParticleSystem? particleSystem => system ??= GetComponent<ParticleSystem>();

    public override Texture mainTexture => texture ?? base.mainTexture;

    protected override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is { } renderer)
        {
            renderer.enabled = false;
        }

        raycastTarget = false;
    }

    protected override void LateUpdate()
    {
        int count = particleSystem?.particleCount ?? 0;
        if (count > 0 || drawnCount > 0)
        {
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        // Reset before the early return, so that a missing system also ends the rebuilds.
        drawnCount = 0;
        if (particleSystem is not { } ps)
        {
            return;
        }

        bool world = ps.main.simulationSpace == ParticleSimulationSpace.World;
        var particles = ps.liveParticles;
        for (int i = 0; i < particles.Length; i++)
        {
            ps.Appearance(particles[i], out var colour, out float size);
            var p = particles[i].position;
            // World-space particles are brought into the rectangle's local space; other positions
            // are used as they are. Depth is dropped, since each quad lies at z 0.
            var centre = world ? rectTransform.InverseTransformPoint(p) : p;
            // A size of 0.5 at scale 100 gives a half extent of 25 units.
            float half = size * scale * 0.5f;
            int start = vh.currentVertCount;
            Color32 c = colour * color;
            vh.AddVert(new Vector3(centre.X - half, centre.Y - half, 0f), c, new Vector2(0f, 0f));
            vh.AddVert(new Vector3(centre.X - half, centre.Y + half, 0f), c, new Vector2(0f, 1f));
            vh.AddVert(new Vector3(centre.X + half, centre.Y + half, 0f), c, new Vector2(1f, 1f));
            vh.AddVert(new Vector3(centre.X + half, centre.Y - half, 0f), c, new Vector2(1f, 0f));
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
            drawnCount++;
        }
    }
}
