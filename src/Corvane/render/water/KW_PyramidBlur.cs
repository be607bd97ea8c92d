/*
 * Records a pyramid blur into the caller's command buffer. ComputeBlurPyramid blits the source
 * through ever smaller temporary textures with shader pass 0, then walks back up with pass 1 until
 * the last blit lands in the target. The two arrays hold the temporaries only during one call,
 * while the material is created on first use and kept until Release, after which the next call
 * builds a new one.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Blurs a handle's texture into another by a downsampling chain and an upsampling chain; strength follows the source size.</summary>
public sealed class KW_PyramidBlur
{
    public const string BlurShaderName = "Hidden/Lumenfall/KWS/BlurGaussian";
    private const int kMaxIterations = 8;

    private static readonly int _SampleScale = Shader.PropertyToID("_SampleScale");
    private readonly RenderTexture?[] tempBuffersDown = new RenderTexture?[kMaxIterations];
    private readonly RenderTexture?[] tempBuffersUp = new RenderTexture?[kMaxIterations];
    private Material? blurMaterial;

    public void ComputeBlurPyramid(float blurRadius, KWS_RTHandle source, KWS_RTHandle target, CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(cmd);
        blurMaterial ??= KWS_CoreUtils.CreateMaterial(BlurShaderName);
        RenderTexture targetRT = target.rt ?? throw new ArgumentException("the target handle was released", nameof(target));

        Vector2Int size = source.GetScaledSize(source.rtHandleProperties.currentViewportSize);
        int w = size.x;
        int h = size.y;
        // Each doubling of the longer side adds one level. With a side of 1920 and radius 1, logh
        // is about 10.91 + 1 - 8 = 3.91, so three levels are used and the sample scale is 0.5 +
        // 0.91 = 1.41. The fraction thus widens the samples smoothly between whole level counts.
        float logh = MathF.Log2(Math.Max(w, h)) + blurRadius - 8f;
        int loghI = (int)logh;
        cmd.SetGlobalFloat(_SampleScale, 0.5f + logh - loghI);
        // The upper bound is the length of the temporary arrays. The lower bound makes the
        // upsampling loop reach index 0, the only step that writes the target.
        int iterations = Math.Clamp(loghI, 2, kMaxIterations);

        for (int i = 0; i < iterations; i++)
        {
            // Halving stops at one pixel so a tiny source still gets its two iterations.
            RenderTexture down = RenderTexture.GetTemporary(Math.Max(w, 1), Math.Max(h, 1), targetRT.depth, targetRT.format);
            tempBuffersDown[i] = down;
            if (i == 0)
            {
                // The source may fill just part of its texture, so this blit passes the handle's
                // scale; later levels are read whole with scale one.
                KWS_CoreUtils.BlitTriangle(cmd, source.rt, source.rtHandleProperties.rtHandleScale, down, blurMaterial, 0);
            }
            else
            {
                KWS_CoreUtils.BlitTriangle(cmd, tempBuffersDown[i - 1], Vector4.One, down, blurMaterial, 0);
            }

            w /= 2;
            h /= 2;
        }

        RenderTexture current = tempBuffersDown[iterations - 1]!;
        for (int index = iterations - 2; index >= 0; index--)
        {
            if (index > 0)
            {
                // Each upsampled level takes the size of the downsampled level with the same
                // index.
                RenderTexture like = tempBuffersDown[index]!;
                RenderTexture up = RenderTexture.GetTemporary(like.width, like.height, 0, targetRT.format);
                tempBuffersUp[index] = up;
                KWS_CoreUtils.BlitTriangle(cmd, current, Vector4.One, up, blurMaterial, 1);
                current = up;
            }
            else
            {
                KWS_CoreUtils.BlitTriangleRTHandle(cmd, current, Vector4.One, target, blurMaterial, ClearFlag.None, default, 1);
            }
        }

        for (int i = 0; i < kMaxIterations; i++)
        {
            RenderTexture.ReleaseTemporary(tempBuffersDown[i]);
            tempBuffersDown[i] = null;
            RenderTexture.ReleaseTemporary(tempBuffersUp[i]);
            tempBuffersUp[i] = null;
        }
    }

    public void Release()
    {
        KW_Extensions.SafeDestroy(blurMaterial);
        blurMaterial = null;
    }
}
