/*
 * Holds the drawing half of the ripple simulation: the stamp mesh, the draw into the objects
 * texture, the step over three rotating buffers, and the clean-up. In each step UpdateVBO turns
 * the queued stamps into triangles, DrawInstancedArrayToTexture renders them, and
 * UpdateDynamicWavesLod advances the height field and publishes it. That order matters, because
 * the draw uses the mesh just filled and the simulation step reuses the command buffer that the
 * draw created.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace WaterSystem;

public sealed partial class KW_DynamicWaves
{
    private readonly RenderTargetIdentifier[] mrtTargets = new RenderTargetIdentifier[2];

    /// <summary>
    /// Builds one separate triangle per stamp slot, with no shared vertices, so each stamp can move
    /// and carry its own force. The diagonal layout is only a starting shape: with 4 slots, slot 1
    /// starts at (0.25, 0.25), and UpdateVBO overwrites it before the mesh is drawn in a step.
    /// </summary>
    public void CreateGridVBO(int trisCount)
    {
        vertices = new Vector3[trisCount * 3];
        forces = new Vector2[trisCount * 3];
        var uv = new Vector2[trisCount * 3];
        int[] triangles = new int[trisCount * 3];
        float step = 1f / trisCount;
        for (int k = 0; k < trisCount; k++)
        {
            float a = (float)k / trisCount;
            vertices[3 * k] = new Vector3(a, a, 0);
            vertices[(3 * k) + 1] = new Vector3(a + step, a, 0);
            vertices[(3 * k) + 2] = new Vector3(a, a + step, 0);

            // Barycentric corners; the third is 1 - u - v.
            uv[3 * k] = new Vector2(1, 0);
            uv[(3 * k) + 1] = new Vector2(0, 1);
            uv[(3 * k) + 2] = new Vector2(0, 0);
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            triangles[i] = i;
        }

        GridVBO = new Mesh("DynamicWavesGrid") { vertices = vertices, uv = uv, uv2 = forces };
        GridVBO.MarkDynamic();
        GridVBO.triangles = triangles;
    }

    public void UpdateVBO(float areaSize)
    {
        // The slot count comes from the mesh arrays, so the mesh must have at least as many slots
        // as there are queued stamps; any beyond that would not be drawn.
        int slots = vertices.Length / 3;
        for (int i = 0; i < slots; i++)
        {
            if (i < currentDrawIdx)
            {
                // Positions are fractions of the area, so the size is divided by the area's width
                // as well. A size of 0.15 in a 40 m area gives a side of 0.0075.
                float s = drawPointsSize[i] * 2f / areaSize;
                float x = drawPointsX[i];
                float y = drawPointsY[i];
                // The factors are √3/6 and √3/3, which put the centre of an equilateral triangle
                // of side s exactly on the stamp's position.
                vertices[3 * i] = new Vector3(x - (s / 2), y - (0.28867513f * s), 0);
                vertices[(3 * i) + 1] = new Vector3(x, y + (0.57735026f * s), 0);
                vertices[(3 * i) + 2] = new Vector3(x + (s / 2), y - (0.28867513f * s), 0);
                var f = new Vector2(drawPointsForce[i], drawPointsForce[i]);
                forces[3 * i] = f;
                forces[(3 * i) + 1] = f;
                forces[(3 * i) + 2] = f;
            }
            else
            {
                // Unused slots collapse to a single point and cover no pixels, so the old forces
                // left in them do not show.
                vertices[3 * i] = Vector3.Zero;
                vertices[(3 * i) + 1] = Vector3.Zero;
                vertices[(3 * i) + 2] = Vector3.Zero;
            }
        }

        GridVBO!.SetVertices((ReadOnlySpan<Vector3>)vertices);
        GridVBO.SetUVs(1, (ReadOnlySpan<Vector2>)forces);
        // Emptying the queue here means the next step starts from no stamps; without it, old ones
        // would be drawn again and the list would keep growing.
        currentDrawIdx = 0;
    }

    public void DrawInstancedArrayToTexture(RenderTexture rt, Material mat)
    {
        cmd ??= new CommandBuffer("Water.DynamicWavesObjects");
        cmd.Clear();
        cmd.SetRenderTarget(rt);
        // The texture holds only this step's stamps, so it is cleared to zero before each draw.
        cmd.ClearRenderTarget(false, true, new Color(0, 0, 0, 0));
        cmd.DrawMesh(GridVBO!, Matrix4x4.Identity, mat, 0, -1);
        Graphics.ExecuteCommandBuffer(cmd);
    }

    /// <summary>
    /// Works out the new state from the two before it. The roles rotate so that the oldest buffer
    /// is overwritten: writes go to 3, 1, 2 and round again, and each target becomes the next
    /// step's source and the prev of the step after. The speed comes from PropagationSpeed, not
    /// from the pixelSpeed argument.
    /// </summary>
    public void UpdateDynamicWavesLod(WavesData data1, WavesData data2, WavesData data3, float areaSize, float pixelSpeed, Vector3 offset)
    {
        _ = pixelSpeed;
        (WavesData target, WavesData source, WavesData prev) = frameNumber switch
        {
            0 => (data3, data2, data1),
            1 => (data1, data3, data2),
            _ => (data2, data1, data3),
        };
        frameNumber = frameNumber == 2 ? 0 : frameNumber + 1;

        Material mat = dynamicWavesMaterial!;
        // WorldOffset is how far the area moved in this one step, as a fraction of its width, and
        // not a position in the world.
        target.WorldOffset = offset;
        mat.SetFloat(KWS_ShaderConstants.DynamicWaves.KW_InteractiveWavesPixelSpeed, PropagationSpeed);
        mat.SetTexture(KWS_ShaderConstants.DynamicWaves._PrevTex, prev.DataRT.rt);
        mat.SetVector(KWS_ShaderConstants.DynamicWaves.KW_AreaOffset, new Vector4(offset, 0));
        // The prev buffer is two steps old, so its shift is this step's move plus the one stored
        // with the source. Two moves of 0.01 give 0.02, which keeps old ripples in place in the
        // world.
        mat.SetVector(KWS_ShaderConstants.DynamicWaves.KW_LastAreaOffset, new Vector4(offset + source.WorldOffset, 0));

        // Height and normal are written together; the pass's own target comes back afterwards.
        cmd!.Clear();
        mrtTargets[0] = target.MRT[0];
        mrtTargets[1] = target.MRT[1];
        cmd.SetRenderTarget(mrtTargets, target.MRT[0]);
        cmd.Blit(source.DataRT.rt, target.DataRT.rt, mat, 1);
        cmd.SetRenderTarget(null);
        Graphics.ExecuteCommandBuffer(cmd);

        Shader.SetGlobalTexture(KWS_ShaderConstants.DynamicWaves.KW_DynamicWaves, target.DataRT.rt);
        Shader.SetGlobalTexture(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesPrev, source.DataRT.rt);
        Shader.SetGlobalTexture(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesNormal, target.NormalRT.rt);
        Shader.SetGlobalTexture(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesNormalPrev, source.NormalRT.rt);
        Shader.SetGlobalFloat(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesAreaSize, areaSize);
        lastWrittenId = target.ID;
    }

    public void Release()
    {
        foreach (WavesData? d in wavesData)
        {
            if (d is null)
            {
                continue;
            }

            d.DataRT.Release();
            d.NormalRT.Release();
            d.WorldOffset = Vector3.Zero;
        }

        KW_Extensions.SafeDestroy(dynamicWavesMaterial, GridVBO);
        dynamicWavesMaterial = null;
        GridVBO = null;
        dynamicObjectsRT.Release();
        // A zero size no longer matches the wanted resolution, so the next RenderWaves allocates
        // the textures again.
        lastWidth = 0;
        lastHeight = 0;
        currentDrawIdx = 0;
        int cap = KW_WaterDynamicScripts.DefaultInteractWavesCapacity;
        // The arrays return to the default capacity because RenderWaves rebuilds a missing mesh
        // with that many slots, and the two must agree.
        drawPointsX = new float[cap];
        drawPointsY = new float[cap];
        drawPointsSize = new float[cap];
        drawPointsForce = new float[cap];
    }

    protected override void OnDisable() => Release();

    /// <summary>One of the three simulation buffers.</summary>
    public sealed class WavesData
    {
        public KWS_CoreUtils.TemporaryRenderTexture DataRT { get; } = new();

        public KWS_CoreUtils.TemporaryRenderTexture NormalRT { get; } = new();

        /// <summary>
        /// Holds the height texture at 0 and the normal texture at 1. InitializeTextures refills it
        /// after each allocation so that it does not point at released textures.
        /// </summary>
        public RenderTexture[] MRT { get; } = new RenderTexture[2];

        public Vector3 WorldOffset { get; set; }

        public int ID { get; set; }
    }
}
