using System.Numerics;
using Corvane.TestSupport;
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.UI;

/// <summary>
/// A clean engine over a small content folder with the framework's resource, pool and localisation components,
/// stepped at 60 frames a second, and a log catcher.
/// </summary>
public abstract class UIWorld : IDisposable
{
    private readonly TempFolder folder = new("corvane-ui-");

    protected UIWorld()
    {
        host = new HeadlessHost(folder.path, 1f / 60f);
        FrameworkEntry.ResetForTests();
        Engine.Assets.TypeRegistry.Register(typeof(UIProxyBase).Assembly);
        var root = new GameObject("Framework");
        root.AddComponent<BaseComponent>();
        resource = root.AddComponent<ResourceComponent>();
        pools = root.AddComponent<ObjectPoolComponent>();
        localization = root.AddComponent<LocalizationComponent>();
        log = new TestLogSink();
        Log.AddSink(log);
    }

    protected HeadlessHost host { get; }

    /// <summary>A woken Lua component; modules come from the content folder's "Assets/GameMain/Lua/".</summary>
    protected static LuaComponent StartLua()
    {
        var go = new GameObject("Lua");
        go.SetActive(false);
        var lua = go.AddComponent<LuaComponent>();
        lua.luaMainFile = string.Empty;
        go.SetActive(true);
        return lua;
    }

    /// <summary>An overlay canvas over the whole screen with an event system that reads the simulated touches.</summary>
    protected static Transform ScreenCanvas()
    {
        Screen.SetSize(1280, 720);
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var canvas = Element("Canvas", null, new Vector2(1280f, 720f));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        return canvas.transform;
    }

    protected static object? Lua(string chunk) => LuaComponent.LuaEnv!.DoString(chunk) is { Length: > 0 } values ? values[0] : null;

    protected TestLogSink log { get; }

    protected ResourceComponent resource { get; }

    protected ObjectPoolComponent pools { get; }

    protected LocalizationComponent localization { get; }

    protected void Write(string assetPath, string text)
    {
        string file = Path.Combine(folder.path, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Copies a file of the game's content (the shipped font, say) into the small content folder.</summary>
    protected void CopyFromContent(string assetPath)
    {
        string file = Path.Combine(folder.path, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(Path.Combine(Corvane.TestSupport.TestPaths.Content, assetPath), file, true);
    }

    /// <summary>A plain RGBA picture of the given size, written as a PNG file.</summary>
    protected void WritePng(string assetPath, int width, int height)
    {
        string file = Path.Combine(folder.path, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, UISpriteGenerator.Png.Encode(width, height, Enumerable.Repeat((byte)255, width * height * 4).ToArray()));
    }

    /// <summary>An element with a rectangle, under <paramref name="parent"/>.</summary>
    protected static GameObject Element(string name, Transform? parent = null, Vector2? size = null)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size ?? new Vector2(100f, 50f);
        if (parent is not null)
        {
            rect.SetParent(parent, false);
        }

        return go;
    }

    protected static T Proxy<T>(string name, Transform? parent = null)
        where T : UIProxyBase, new() => Element(name, parent).AddComponent<T>();

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
        FrameworkEntry.ResetForTests();
        EngineLoop.ResetForTests();
        folder.Dispose();

        GC.SuppressFinalize(this);
    }
}
