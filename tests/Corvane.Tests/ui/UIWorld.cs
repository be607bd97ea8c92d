using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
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
    private readonly string folder = Path.Combine(Path.GetTempPath(), "corvane-ui-" + Guid.NewGuid().ToString("N"));

    protected UIWorld()
    {
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(folder, 1f / 60f);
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
        string file = Path.Combine(folder, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Copies a file of the game's content (the shipped font, say) into the small content folder.</summary>
    protected void CopyFromContent(string assetPath)
    {
        string file = Path.Combine(folder, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(Path.Combine(Corvane.TestSupport.TestPaths.Content, assetPath), file, true);
    }

    /// <summary>A plain RGBA picture of the given size, written as a PNG file.</summary>
    protected void WritePng(string assetPath, int width, int height)
    {
        string file = Path.Combine(folder, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Png(width, height));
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
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    private static byte[] Png(int width, int height)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                raw.Write([255, 255, 255, 255]);
            }
        }

        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, true))
        {
            z.Write(raw.ToArray());
        }

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
