/*
 * Sets up the scene the water feature tests render and takes it down again. The constructor needs
 * the host first, because the recording backend is then put into the current pipeline. Features go
 * in through Add, which remembers them so that Dispose can take them out of the static pipeline
 * before the host goes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Tests.Render;

/// <summary>A headless host with a recording backend, a camera and the lake's water object tagged "Water".</summary>
internal sealed class WaterScene : IDisposable
{
    private readonly List<ScriptableRendererFeature> added = [];

    public WaterScene(int width, int height)
    {
        host = new HeadlessHost();
        Screen.SetSize(width, height);
        backend = new RecordingBackend();
        RenderPipeline.current.backend = backend;
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera = camGo.AddComponent<Camera>();
        camGo.transform.position = new Vector3(0, 2, -6);
        camGo.transform.LookAt(Vector3.Zero);

        var waterGo = new GameObject("Water") { tag = Water.WaterTag };
        water = waterGo.AddComponent<Water>();
        // A finite plane gives the water a surface to draw; tests that want none set the mesh to
        // null afterwards.
        water.WaterMesh = KW_MeshGenerator.GenerateFinitePlane(8, new Vector3(20, 5, 20));
    }

    public HeadlessHost host { get; }

    public RecordingBackend backend { get; }

    public Camera camera { get; }

    public Water water { get; }

    public T Add<T>(T feature)
        where T : ScriptableRendererFeature
    {
        RenderPipeline.current.AddFeature(feature);
        added.Add(feature);
        return feature;
    }

    public void Render(int frame = 1)
    {
        // Clearing first means the recorded commands belong to the latest frame alone, so tests
        // can count them.
        backend.Clear();
        RenderPipeline.current.Render(frame);
    }

    public void Dispose()
    {
        foreach (ScriptableRendererFeature f in added)
        {
            RenderPipeline.current.RemoveFeature(f);
            f.Dispose();
        }

        host.Dispose();
        Screen.ResetForTests();
    }
}
