using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;
using EngineTexture2D = Engine.Rendering.Texture2D;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// GPU copies of the engine's textures and render textures, uploaded again when a texture's version
/// moves. The one owner of every texture and framebuffer it made.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<EngineTexture2D, (uint Id, int Version)> textures = [];
    private static readonly Logger Logger = Log.For<GpuTextures>();
    private readonly Dictionary<RenderTexture, TargetEntry> targets = [];
    private readonly Dictionary<TargetSet, (uint Fbo, (uint, uint, uint, uint, uint) Ids)> sets = [];
    private readonly List<TargetSet> deadSets = [];
    private readonly List<EngineTexture2D> deadTextures = [];
    private readonly List<RenderTexture> deadTargets = [];

    public int textureCount => textures.Count;

    /// <summary>Pixel bytes of images written to the GL so far (the game thread's only).</summary>
    public static long uploadedBytes { get; private set; }

    /// <summary>A texture by its GL id, for a frame dump: an image with its pixels, or a render target's colour or depth; null when not this owner's.</summary>
    public DrawListFile.TextureEntry? Describe(uint id)
    {
        foreach (var (t, entry) in textures)
        {
            if (entry.Id == id)
            {
                return new DrawListFile.TextureEntry(id, t.width, t.height, (int)PixelFormat.UncompressedR8G8B8A8, false, Filter(t), Wrap(t), t.pixelData.ToArray());
            }
        }

        foreach (var (rt, entry) in targets)
        {
            if (entry.Color == id)
            {
                return new DrawListFile.TextureEntry(id, rt.width, rt.height, (int)PixelFormatOf(rt.format), false, Filter(rt), Wrap(rt), null);
            }

            if (entry.Depth == id)
            {
                return new DrawListFile.TextureEntry(id, rt.width, rt.height, 0, true, Rlgl.TEXTURE_FILTER_NEAREST, Rlgl.TEXTURE_WRAP_CLAMP, null);
            }
        }

        return null;
    }

    /// <summary>A framebuffer by its GL id, for a frame dump, or null when not this owner's.</summary>
    public DrawListFile.TargetEntry? DescribeTarget(uint fbo)
    {
        foreach (TargetEntry entry in targets.Values)
        {
            if (entry.Fbo == fbo)
            {
                return new DrawListFile.TargetEntry(fbo, entry.Color == 0 ? [] : [entry.Color], entry.Depth);
            }
        }

        foreach (var (_, ids) in sets.Values.Where(s => s.Fbo == fbo))
        {
            uint[] colors = new[] { ids.Item1, ids.Item2, ids.Item3, ids.Item4 }.Where(c => c != 0).ToArray();
            return new DrawListFile.TargetEntry(fbo, colors, ids.Item5);
        }

        return null;
    }

    public int targetCount => targets.Count;

    /// <summary>
    /// The GPU id of a texture (a render texture's colour buffer), uploading it when needed. A destroyed texture
    /// draws as white and is not uploaded again, so its freed copy never comes back.
    /// </summary>
    public uint Id(EngineTexture? texture)
    {
        if (texture is not null && !texture.IsAlive())
        {
            return Upload(EngineTexture2D.whiteTexture);
        }

        return texture switch
        {
            EngineTexture2D t => Upload(t),
            RenderTexture rt => Target(rt) is { Color: not 0 } t ? t.Color : Target(rt).Depth,
            _ => Upload(EngineTexture2D.whiteTexture),
        };
    }

    /// <summary>The framebuffer of a render texture (its colour and depth), made (or remade at a new size or format) on first use.</summary>
    public uint Framebuffer(RenderTexture rt) => Target(rt).Fbo;

    /// <summary>The sampleable depth texture of a render texture (its depth format, or the depth beside its colour), 0 when it has none.</summary>
    public uint DepthId(RenderTexture rt) => Target(rt).Depth;

    /// <summary>
    /// A framebuffer drawing into several colours (MRT) with the depth of another render texture; made once per
    /// combination and remade when one of them is.
    /// </summary>
    public uint Framebuffer(ReadOnlySpan<RenderTexture?> colors, RenderTexture? depth)
    {
        var key = new TargetSet(At(colors, 0), At(colors, 1), At(colors, 2), At(colors, 3), depth);
        uint c0 = key.C0 is null ? 0 : Target(key.C0).Color;
        uint c1 = key.C1 is null ? 0 : Target(key.C1).Color;
        uint c2 = key.C2 is null ? 0 : Target(key.C2).Color;
        uint c3 = key.C3 is null ? 0 : Target(key.C3).Color;
        uint d = depth is null ? 0 : Target(depth).Depth;
        if (sets.TryGetValue(key, out var entry) && entry.Ids == (c0, c1, c2, c3, d))
        {
            return entry.Fbo;
        }

        if (entry.Fbo != 0)
        {
            Rlgl.UnloadFramebuffer(entry.Fbo);
        }

        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        int count = 0;
        foreach (uint id in (ReadOnlySpan<uint>)[c0, c1, c2, c3])
        {
            if (id != 0)
            {
                Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0 + count, FramebufferAttachTextureType.Texture2D, 0);
                count++;
            }
        }

        if (d != 0)
        {
            Rlgl.FramebufferAttach(fbo, d, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }

        // Attaching unbinds the framebuffer; the draw buffers belong to it, so bind it again first.
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.ActiveDrawBuffers(Math.Max(count, 1));
        CheckComplete(fbo, "a target set");
        sets[key] = (fbo, (c0, c1, c2, c3, d));
        return fbo;
    }

    /// <summary>Frees the GPU side of a render texture the engine released.</summary>
    public void Release(RenderTexture rt)
    {
        if (targets.Remove(rt, out var entry))
        {
            Unload(entry);
        }
    }

    /// <summary>Frees the copies of textures and render textures the engine destroyed; returns how many.</summary>
    public int ReleaseDestroyed()
    {
        int freed = DestroyedResources.Sweep(textures, deadTextures, static entry => Rlgl.UnloadTexture(entry.Id))
            + DestroyedResources.Sweep(targets, deadTargets, Unload);
        if (freed > 0)
        {
            deadSets.Clear();
            foreach (TargetSet key in sets.Keys)
            {
                if (!key.IsAlive())
                {
                    deadSets.Add(key);
                }
            }

            foreach (TargetSet key in deadSets)
            {
                Rlgl.UnloadFramebuffer(sets[key].Fbo);
                sets.Remove(key);
            }
        }

        return freed;
    }

    public void Dispose()
    {
        foreach (var (id, _) in textures.Values)
        {
            Rlgl.UnloadTexture(id);
        }

        foreach (TargetEntry entry in targets.Values)
        {
            Unload(entry);
        }

        foreach (var entry in sets.Values)
        {
            Rlgl.UnloadFramebuffer(entry.Fbo);
        }

        textures.Clear();
        targets.Clear();
        sets.Clear();
    }

    private TargetEntry Target(RenderTexture rt)
    {
        if (targets.TryGetValue(rt, out TargetEntry entry)
            && entry.Width == rt.width && entry.Height == rt.height && entry.Format == rt.format && entry.DepthBits == rt.depth)
        {
            // A pooled texture taken again may be read with another filter than its last user's.
            if (entry.Color != 0 && (entry.Filter != Filter(rt) || entry.Wrap != Wrap(rt)))
            {
                ApplySampling(entry.Color, rt);
                entry = entry with { Filter = Filter(rt), Wrap = Wrap(rt) };
                targets[rt] = entry;
            }

            return entry;
        }

        if (entry.Fbo != 0)
        {
            Unload(entry);
        }

        entry = Create(rt);
        targets[rt] = entry;
        return entry;
    }

    private static TargetEntry Create(RenderTexture rt)
    {
        bool depthOnly = rt.format == RenderTextureFormat.Depth;
        uint color = depthOnly ? 0 : Rlgl.LoadTexture(null, rt.width, rt.height, PixelFormatOf(rt.format), 1);
        uint depth = depthOnly || rt.depth > 0 ? Rlgl.LoadTextureDepth(rt.width, rt.height, false) : 0;
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        if (color != 0)
        {
            ApplySampling(color, rt);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }

        if (depth != 0)
        {
            // Depth is read as a value, never filtered between texels.
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }

        CheckComplete(fbo, rt.name);
        return new TargetEntry(fbo, color, depth, rt.width, rt.height, rt.format, rt.depth, Filter(rt), Wrap(rt));
    }

    // The desktop keeps the packed and two-channel half formats as three half floats.
    private static PixelFormat PixelFormatOf(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.ARGBHalf => PixelFormat.UncompressedR16G16B16A16,
        RenderTextureFormat.ARGBFloat => PixelFormat.UncompressedR32G32B32A32,
        RenderTextureFormat.RFloat => PixelFormat.UncompressedR32,
        RenderTextureFormat.RHalf => PixelFormat.UncompressedR16,
        RenderTextureFormat.RGHalf or RenderTextureFormat.B10G11R11 => PixelFormat.UncompressedR16G16B16,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    private static void CheckComplete(uint fbo, string what)
    {
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Logger.Warning($"framebuffer for {what} is incomplete; drawing into it shows nothing");
        }

        Rlgl.DisableFramebuffer();
    }

    private static void Unload(TargetEntry entry)
    {
        if (entry.Color != 0)
        {
            Rlgl.UnloadTexture(entry.Color);
        }

        if (entry.Depth != 0)
        {
            Rlgl.UnloadTexture(entry.Depth);
        }

        Rlgl.UnloadFramebuffer(entry.Fbo);
    }

    private static RenderTexture? At(ReadOnlySpan<RenderTexture?> list, int i) => i < list.Length ? list[i] : null;

    private uint Upload(EngineTexture2D texture)
    {
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.version)
            {
                return entry.Id;
            }

            Rlgl.UnloadTexture(entry.Id);
        }

        uint id;
        fixed (byte* p = texture.pixelData)
        {
            id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        uploadedBytes += texture.width * texture.height * 4;

        ApplySampling(id, texture);
        textures[texture] = (id, texture.version);
        return id;
    }

    private static int Filter(EngineTexture texture) => texture.filterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;

    private static int Wrap(EngineTexture texture) => texture.wrapMode switch
    {
        TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
        TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
        _ => Rlgl.TEXTURE_WRAP_REPEAT,
    };

    private static void ApplySampling(uint id, EngineTexture texture)
    {
        int filter = Filter(texture);
        int wrap = Wrap(texture);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }

    private readonly record struct TargetEntry(uint Fbo, uint Color, uint Depth, int Width, int Height, RenderTextureFormat Format, int DepthBits, int Filter, int Wrap);

    private readonly record struct TargetSet(RenderTexture? C0, RenderTexture? C1, RenderTexture? C2, RenderTexture? C3, RenderTexture? D)
    {
        public bool IsAlive() => Alive(C0) && Alive(C1) && Alive(C2) && Alive(C3) && Alive(D);

        private static bool Alive(RenderTexture? rt) => rt is null || rt.IsAlive();
    }
}
