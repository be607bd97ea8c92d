using Corvane.TestSupport;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Corvane.Tests.Render;

/// <summary>
/// The fishing spot's scene with the game's render pipeline as it starts (the highest level's renderers), a 1080 x 720
/// screen and a recording backend: cameras render it as a frame of the game does.
/// </summary>
public abstract class GameFeatureWorld : IDisposable
{
    protected GameFeatureWorld()
    {
        host = new HeadlessHost(TestPaths.Content, 1f / 30f);
        GameStart.Prepare(new GameStartOptions());
        Screen.SetSize(1080, 720);
        RenderPipeline.current.backend = backend;
        Log.AddSink(log);
        SceneManager.LoadScene(AssetUtility.GetSceneAsset("Main"), LoadSceneMode.Additive);
    }

    protected HeadlessHost host { get; }

    protected RecordingBackend backend { get; } = new();

    protected TestLogSink log { get; } = new();

    /// <summary>A camera over the lake drawing with the renderer of that index (-1: the scene renderer).</summary>
    protected static Camera LakeCamera(int rendererIndex = -1, string name = "Main Camera")
    {
        var go = new GameObject(name);
        Camera cam = go.AddComponent<Camera>();
        cam.rendererIndex = rendererIndex;
        go.transform.position = new System.Numerics.Vector3(0f, 2f, -6f);
        go.transform.LookAt(new System.Numerics.Vector3(0f, 0f, 20f));
        return cam;
    }

    protected static T Feature<T>(int rendererIndex = 0)
        where T : ScriptableRendererFeature =>
        RenderPipeline.current.asset!.GetRenderer(rendererIndex)!.rendererFeatures.OfType<T>().Single();

    /// <summary>One rendered frame's commands.</summary>
    protected IReadOnlyList<RenderCommand> Frame()
    {
        backend.Clear();
        host.Step();
        return backend.recorded;
    }

    /// <summary>The size of the render texture of that name that the frame drew into or blitted to.</summary>
    protected static (int Width, int Height) SizeOf(IReadOnlyList<RenderCommand> frame, string textureName)
    {
        RenderTexture rt = frame.Select(c => c.target).First(t => t is not null && t.name == textureName)!;
        return (rt.width, rt.height);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
        EngineLoop.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
