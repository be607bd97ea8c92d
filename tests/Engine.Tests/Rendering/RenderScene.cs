/*
 * Gives the rendering tests a ready host and a backend that records commands instead of drawing.
 * Constructing it puts the recorder on the static RenderPipeline.current, so it has to exist
 * before a test renders; the test then builds objects with the static helpers, calls Render and
 * reads the backend or DrawnNames.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

/// <summary>A headless host with a recording backend and helpers that build cameras and boxes.</summary>
internal sealed class RenderScene : IDisposable
{
    public RenderScene()
    {
        host = new HeadlessHost();
        backend = new RecordingBackend();
        RenderPipeline.current.backend = backend;
    }

    public HeadlessHost host { get; }

    public RecordingBackend backend { get; }

    public static Material MaterialIn(int queue, string name)
    {
        return new Material(Shader.Find("Test/Unlit")) { name = name, renderQueue = queue };
    }

    /// <summary>
    /// The lookAt argument is a point in the world, not a direction; the two coincide for a camera
    /// at the origin.
    /// </summary>
    public static Camera Camera(string name, Vector3 position, Vector3 lookAt, float depth = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.LookAt(lookAt, Vector3.UnitY);
        Camera camera = go.AddComponent<Camera>();
        camera.depth = depth;
        return camera;
    }

    public static MeshRenderer Box(string name, Vector3 position, Material material, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Create("mesh:Box");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Goes straight to the pipeline without stepping the host's frame loop.
    /// </summary>
    public void Render() => RenderPipeline.current.Render(1);

    /// <summary>Names of the objects drawn, in backend order.</summary>
    public List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (RenderCommand c in backend.Draws())
        {
            // Command-buffer draws have no renderer, so they are listed under their mesh's name.
            names.Add(c.renderer?.gameObject.name ?? c.mesh!.name);
        }

        return names;
    }

    public void Dispose() => host.Dispose();
}
