/*
 * Runs one ripple step per RenderWaves call and owns the state that lasts between steps. A call
 * fits the textures to the area, moves the area with the camera, queues a stamp for each nearby
 * interactor, sets the shader inputs, and then draws and simulates. The stamp arrays, their count
 * and the mesh slots must stay the same length, which is why growing the list rebuilds the mesh
 * too. The area's last position is kept so that each step can tell the shader how far the grid has
 * moved.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>
/// Ripples of moving objects: a square height field that travels with the camera. Each step stamps
/// one triangle per interactor into an objects texture and advances a simulation held in three
/// textures that rotate roles, then publishes the newest height and normal to the water shader.
/// </summary>
public sealed partial class KW_DynamicWaves : Behaviour
{
    public const string dynamicWavesShaderName = "Hidden/Lumenfall/KWS/DynamicWaves";
    public const string keyword_UseRainEffect = "KW_USE_RAIN_EFFECT";
    private const int MaxTextureSize = 2048;

    private static readonly int RainThresholdId = Shader.PropertyToID("KW_DynamicWavesRainThreshold");
    private static readonly int RainStrengthId = Shader.PropertyToID("KW_DynamicWavesRainStrength");
    private static readonly RandomSource Jitter = RandomSource.shared;

    private readonly WavesData?[] wavesData = new WavesData?[3];
    private readonly KWS_CoreUtils.TemporaryRenderTexture dynamicObjectsRT = new();
    private CommandBuffer? cmd;
    /// <summary>
    /// Position in the three-step rotation of buffer roles, from 0 to 2.
    /// </summary>
    private int frameNumber;
    /// <summary>
    /// Number of stamps queued for this step and the index of the next free entry in the four
    /// drawPoints arrays, which are read in parallel.
    /// </summary>
    private int currentDrawIdx;
    private float[] drawPointsX = new float[KW_WaterDynamicScripts.DefaultInteractWavesCapacity];
    private float[] drawPointsY = new float[KW_WaterDynamicScripts.DefaultInteractWavesCapacity];
    private float[] drawPointsSize = new float[KW_WaterDynamicScripts.DefaultInteractWavesCapacity];
    private float[] drawPointsForce = new float[KW_WaterDynamicScripts.DefaultInteractWavesCapacity];
    private Mesh? GridVBO;
    private Material? dynamicWavesMaterial;
    private Vector3[] vertices = [];
    private Vector2[] forces = [];
    private int lastWidth;
    private int lastHeight;
    private Vector3 lastInteractPos;
    private Vector3 lastInteractOffset;

    public Water? WaterInstance { get; set; }

    public float PropagationSpeed { get; set; } = 1f;

    public float WavesSpreadSize { get; set; } = 20f;

    public Vector3 InteractPos { get; private set; }

    public int stampCapacity => drawPointsX.Length;

    public Mesh? gridMesh => GridVBO;

    public Material? material => dynamicWavesMaterial;

    public RenderTexture? objectsTexture => dynamicObjectsRT.rt;

    /// <summary>The buffer the last step wrote (1, 2 or 3), 0 before the first step.</summary>
    public int lastWrittenId { get; private set; }

    /// <summary>
    /// Takes 0 to 2, one less than the buffer's ID, and gives null until InitializeTextures has
    /// run.
    /// </summary>
    public WavesData? this[int index] => wavesData[index];

    /// <summary>
    /// The fps and propagationSpeed arguments have no effect here; the simulation takes its speed
    /// from the PropagationSpeed property.
    /// </summary>
    public void RenderWaves(Camera currentCamera, int fps, float areaSize, int pixelsPerMeter, float propagationSpeed, float rainStrength)
    {
        ArgumentNullException.ThrowIfNull(currentCamera);
        _ = fps;
        _ = propagationSpeed;
        // The side in pixels is capped, so larger areas get coarser ripples: 40 m at 34 pixels per
        // metre gives 1360, while 100 m at 40 would give 4000 and is held to 2048.
        int res = (int)MathF.Min(areaSize * pixelsPerMeter, MaxTextureSize);
        if (lastWidth != res || lastHeight != res)
        {
            InitializeTextures(res, res);
        }

        if (GridVBO is null)
        {
            CreateGridVBO(KW_WaterDynamicScripts.DefaultInteractWavesCapacity);
        }

        dynamicWavesMaterial ??= KWS_CoreUtils.CreateMaterial(dynamicWavesShaderName);
        KW_InteractWithWater?[] scripts = KW_WaterDynamicScripts.GetInteractScriptsInArea(InteractPos, areaSize, out int n);

        float waterLevel = transform.position.Y;
        // The jitter is in metres and far smaller than a pixel of the area here: at 40 m and 1360
        // pixels it is about 0.0037 m against a pixel of 0.029 m, or one eighth.
        InteractPos = KW_Extensions.GetRelativeToCameraAreaPos(currentCamera, areaSize, waterLevel) + ComputeAreaSimulationJitter(5f / res);
        for (int i = 0; i < n; i++)
        {
            KW_InteractWithWater s = scripts[i]!;
            // The size must be refreshed against the current water height before
            // GetIntersectionSize is read, since that method only returns the stored value.
            s.UpdateSizeRelativeToHeight(InteractPos.Y);
            AddPositionToDrawArray(InteractPos, s.t.position + s.Offset, s.GetIntersectionSize(), s.currentForce, areaSize);
        }

        // Must follow the last queued stamp and precede the draw, because it copies the queue into
        // the mesh and then empties it.
        UpdateVBO(areaSize);

        var worldPos = new Vector4(InteractPos, 0f);
        Texture? objects = dynamicObjectsRT.rt;
        Shader.SetGlobalFloat(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesAreaSize, areaSize);
        Shader.SetGlobalVector(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesWorldPos, worldPos);
        Shader.SetGlobalTexture(KWS_ShaderConstants.DynamicWaves.KW_DynamicObjectsMap, objects);
        dynamicWavesMaterial.SetVector(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesWorldPos, worldPos);
        dynamicWavesMaterial.SetFloat(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesAreaSize, areaSize);
        dynamicWavesMaterial.SetTexture(KWS_ShaderConstants.DynamicWaves.KW_DynamicObjectsMap, objects);
        dynamicWavesMaterial.SetFloat(KWS_ShaderConstants.DynamicWaves.KW_DynamicWavesSpreadSize, WavesSpreadSize);

        if (rainStrength > 0.001f)
        {
            float r = Mathx.Clamp01(rainStrength);
            // Heavier rain lowers the threshold and raises the strength. The fifth power keeps the
            // strength near its floor until the rain is heavy: 0.5 gives about 0.056, and 1 gives
            // 0.25.
            dynamicWavesMaterial.SetFloat(RainThresholdId, 0.9999999f - (0.00079989433f * r));
            dynamicWavesMaterial.SetFloat(RainStrengthId, 0.05f + (0.2f * Mathx.Clamp01(r * r * r * r * r)));
            dynamicWavesMaterial.EnableKeyword(keyword_UseRainEffect);
        }
        else
        {
            // A keyword stays set on the material, so it has to be switched off once the rain
            // stops.
            dynamicWavesMaterial.DisableKeyword(keyword_UseRainEffect);
        }

        DrawInstancedArrayToTexture(dynamicObjectsRT.rt!, dynamicWavesMaterial);
        // Expresses the area's move as a fraction of its width, the unit the simulation shader is
        // given: 0.4 m in a 40 m area is 0.01. lastInteractPos is updated only after this has been
        // used.
        Vector3 offset = (InteractPos - lastInteractPos) / areaSize;
        UpdateDynamicWavesLod(wavesData[0]!, wavesData[1]!, wavesData[2]!, areaSize, 0f, offset);
        lastInteractPos = InteractPos;
        lastInteractOffset = offset;
    }

    public void InitializeTextures(int width, int height)
    {
        for (int i = 0; i < wavesData.Length; i++)
        {
            // The buffer objects survive a resize and only their textures are allocated again, so
            // MRT must be pointed at the new textures each time.
            WavesData d = wavesData[i] ??= new WavesData();
            d.DataRT.Alloc("dynamicWavesDataRT", width, height, 0, RenderTextureFormat.RFloat);
            d.NormalRT.Alloc("dynamicWavesNormalRT", width, height, 0, RenderTextureFormat.RGHalf);
            d.MRT[0] = d.DataRT.rt!;
            d.MRT[1] = d.NormalRT.rt!;
            // IDs start at 1 so that 0 can mean that nothing has been written yet.
            d.ID = i + 1;
        }

        dynamicObjectsRT.Alloc("dynamicObjectsRT", width, height, 0, RenderTextureFormat.RHalf);
        lastWidth = width;
        lastHeight = height;
    }

    public void InitializeMaterials()
    {
    }

    /// <summary>A small shift each step so the simulation grid does not stay aligned with the world.</summary>
    public Vector3 ComputeAreaSimulationJitter(float offset)
    {
        // The random factor changes only the angle. The shift has exactly the length given by
        // offset, lies in the XZ plane, and leaves the water height untouched.
        float theta = Time.time * Jitter.Range(20, 60);
        return new Vector3(MathF.Sin(theta) * offset, 0f, MathF.Cos(theta) * offset);
    }

    public void AddPositionToDrawArray(Vector3 areaPos, Vector3 position, float size, float force, float areaSize)
    {
        if (currentDrawIdx >= drawPointsX.Length)
        {
            IncreaseDrawArray();
        }

        // Maps world X and Z to 0..1 across the area, with its centre at 0.5. In a 40 m area, an
        // object 10 m along X from the centre lands at 0.75; one outside the area falls beyond
        // 0..1.
        drawPointsX[currentDrawIdx] = ((position.X - areaPos.X) / (areaSize * 0.5f) * 0.5f) + 0.5f;
        drawPointsY[currentDrawIdx] = ((position.Z - areaPos.Z) / (areaSize * 0.5f) * 0.5f) + 0.5f;
        drawPointsSize[currentDrawIdx] = size;
        drawPointsForce[currentDrawIdx] = force;
        currentDrawIdx++;
    }

    /// <summary>Grows the stamp list by half, keeping the stamps of this step, and rebuilds the grid mesh.</summary>
    public void IncreaseDrawArray()
    {
        // The second operand guarantees growth for tiny arrays: 1 times 1.5 truncates back to 1,
        // so the length becomes 2 instead.
        int length = Math.Max((int)(drawPointsX.Length * 1.5f), drawPointsX.Length + 1);
        Array.Resize(ref drawPointsX, length);
        Array.Resize(ref drawPointsY, length);
        Array.Resize(ref drawPointsSize, length);
        Array.Resize(ref drawPointsForce, length);
        // UpdateVBO fills only as many stamps as the mesh has slots, so the mesh must grow along
        // with the arrays.
        KW_Extensions.SafeDestroy(GridVBO);
        CreateGridVBO(length);
    }
}
