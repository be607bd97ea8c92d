using Engine.Rendering;
using WaterSystem;

namespace Corvane.Rendering;

/// <summary>The textures and plain copy the game's render features share.</summary>
public static class FeatureTargets
{
    public const string PlainBlitShader = "Hidden/Corvane/Blit";

    /// <summary>The pipeline's shared material of its plain copy shader, which samples "_SourceTex".</summary>
    public static Material plainBlit => SharedMaterials.For(Shader.Find(PlainBlitShader));

    /// <summary>A size shifted right by that many bits (0 keeps it), never below one pixel.</summary>
    public static int Shift(int size, int bits) => bits <= 0 ? size : Math.Max(1, bits >= 31 ? 1 : size >> bits);

    /// <summary>The camera's description with width and height shifted right, without depth.</summary>
    public static RenderTextureDescriptor Shifted(in RenderTextureDescriptor camera, int bits) =>
        camera with { width = Shift(camera.width, bits), height = Shift(camera.height, bits), depthBufferBits = 0 };

    /// <summary>A pooled texture of that description and filter, named for the frame debugger and logs.</summary>
    public static RenderTexture Take(in RenderTextureDescriptor descriptor, FilterMode filter, string name)
    {
        RenderTexture rt = RenderTexture.GetTemporary(descriptor);
        rt.filterMode = filter;
        rt.name = name;
        return rt;
    }

    /// <summary>Gives a texture back to the pool and forgets it.</summary>
    public static void Release(ref RenderTexture? rt)
    {
        if (rt is not null)
        {
            RenderTexture.ReleaseTemporary(rt);
            rt = null;
        }
    }

    /// <summary>Shader support of a material's shader: a shader file was found for it.</summary>
    public static bool IsUsable(Material? material) => material is not null && material.shader is { isSupported: true };
}
