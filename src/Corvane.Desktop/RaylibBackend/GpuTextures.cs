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
    private readonly Dictionary<RenderTexture, (RenderTexture2D Target, int Width, int Height)> targets = [];
    private readonly List<EngineTexture2D> deadTextures = [];
    private readonly List<RenderTexture> deadTargets = [];

    public int textureCount => textures.Count;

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
            RenderTexture rt => Target(rt).Texture.Id,
            _ => Upload(EngineTexture2D.whiteTexture),
        };
    }

    /// <summary>The framebuffer of a render texture, made (or remade at a new size) on first use.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (targets.TryGetValue(rt, out var entry) && entry.Width == rt.width && entry.Height == rt.height)
        {
            return entry.Target;
        }

        if (entry.Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        RenderTexture2D target = Raylib.LoadRenderTexture(rt.width, rt.height);
        ApplySampling(target.Texture.Id, rt);
        targets[rt] = (target, rt.width, rt.height);
        return target;
    }

    /// <summary>Frees the GPU side of a render texture the engine released.</summary>
    public void Release(RenderTexture rt)
    {
        if (targets.Remove(rt, out var entry))
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }
    }

    /// <summary>Frees the copies of textures and render textures the engine destroyed; returns how many.</summary>
    public int ReleaseDestroyed() =>
        DestroyedResources.Sweep(textures, deadTextures, static entry => Rlgl.UnloadTexture(entry.Id))
        + DestroyedResources.Sweep(targets, deadTargets, static entry => Raylib.UnloadRenderTexture(entry.Target));

    public void Dispose()
    {
        foreach (var (id, _) in textures.Values)
        {
            Rlgl.UnloadTexture(id);
        }

        foreach (var entry in targets.Values)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        textures.Clear();
        targets.Clear();
    }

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

        ApplySampling(id, texture);
        textures[texture] = (id, texture.version);
        return id;
    }

    private static void ApplySampling(uint id, EngineTexture texture)
    {
        int filter = texture.filterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int wrap = texture.wrapMode switch
        {
            TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
            TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
            _ => Rlgl.TEXTURE_WRAP_REPEAT,
        };
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }
}
