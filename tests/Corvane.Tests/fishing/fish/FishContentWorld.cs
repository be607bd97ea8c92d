/*
 * Runs the engine headless at 60 frames a second on the real content, so a test can load a scene,
 * press what is on screen and read components back. A test calls Load first, because Tap and Find
 * look objects up by path and throw when there is none. Type registration and the log sink go
 * through static calls, so Dispose has to undo them before another test builds a world of its own.
 */
using System.Numerics;
using Corvane.TestSupport;
using Engine;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>The real content with the game's and the framework's types, a 1280x720 screen and taps on named buttons.</summary>
internal sealed class FishContentWorld : IDisposable
{
    public const string MotionScene = "Assets/GameMain/Scenes/FishMotionTest.scene";
    public const string DebugScene = "Assets/GameMain/Scenes/FishPulledOutDebug.scene";

    public FishContentWorld()
    {
        host = new HeadlessHost(TestPaths.Content, 1f / 60f);
        TypeRegistry.Register(typeof(FishBasicMotion).Assembly);
        TypeRegistry.Register(typeof(Framework.FrameworkComponent).Assembly);
        Screen.SetSize(1280, 720);
        Log.AddSink(log);
    }

    public HeadlessHost host { get; }

    /// <summary>
    /// The initialiser runs before the constructor body, which is why the body can already add this
    /// sink.
    /// </summary>
    public TestLogSink log { get; } = new();

    public static IEnumerable<string> LakeFish => ["Perch", "Bass", "Pike"];

    public static string LakeFishPath(string name) => DebugFishPulledOut.FishAssetPath("Lake", name);

    /// <summary>
    /// Load problems are returned, not thrown, so the caller has to check the list; one frame has
    /// run by then.
    /// </summary>
    public List<string> Load(string scene)
    {
        var problems = new List<string>();
        GameScene target = SceneManager.CreateScene(Path.GetFileNameWithoutExtension(scene));
        Assets.LoadSceneInto(scene, target, problems);
        host.Step();
        return problems;
    }

    /// <summary>Taps the middle of the named object's rectangle, as a finger would.</summary>
    public void Tap(string path)
    {
        var rect = (RectTransform)(GameObject.Find(path) ?? throw new InvalidOperationException("no object " + path)).transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle.
        Vector3 centre = (corners[0] + corners[2]) * 0.5f;
        host.input.Tap(new Vector2(centre.X, centre.Y));
        host.Step(3);
    }

    public T Find<T>(string path)
        where T : Component =>
        (GameObject.Find(path) ?? throw new InvalidOperationException("no object " + path)).GetComponent<T>()
        ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
        TypeRegistry.ResetForTests();
    }
}
