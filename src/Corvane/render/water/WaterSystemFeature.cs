/*
 * Renders water effects into a map that shaders read through a global texture. Create builds both
 * passes and, when a caustics shader is available, a material filled from the settings.
 * AddRenderPasses then queues the effects pass or publishes a one-texel substitute. A queued pass
 * acquires and clears its map in OnCameraSetup, draws in Execute and releases it in
 * OnCameraCleanup. Both paths use the same texture id and clear colour, so an empty map reads the
 * same whichever path supplied it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>
/// Draws every renderer with a "WaterFX" pass into a half-size "_WaterFXMap" for the water
/// shaders (foam and wakes). The caustics pass is built and configured but not added.
/// </summary>
[Serializable]
public sealed class WaterSystemFeature : ScriptableRendererFeature
{
    public const string CausticShaderName = "Hidden/BoatAttack/Caustics";

    public bool enable;
    public WaterSystemSettings settings = new();
    public Shader? causticShader;
    public Texture? causticTexture;

    private static readonly int SrcBlend = Shader.PropertyToID("_SrcBlend");
    private static readonly int DstBlend = Shader.PropertyToID("_DstBlend");
    private static readonly int Size = Shader.PropertyToID("_Size");
    private static readonly int CausticTexture = Shader.PropertyToID("_CausticMap");
    private Material? _causticMaterial;

    public WaterFxPass? waterFxPass { get; private set; }

    public WaterCausticsPass? causticsPass { get; private set; }

    /// <summary>
    /// Has to run before AddRenderPasses, which relies on waterFxPass being set. The settings are
    /// copied into the material here, so a later change to them shows after the next call.
    /// </summary>
    public override void Create()
    {
        waterFxPass = new WaterFxPass { renderPassEvent = RenderPassEvent.BeforeRenderingOpaques };
        causticsPass = new WaterCausticsPass();
        // An assigned shader wins; otherwise the name is looked up after checking that it is
        // declared.
        causticShader ??= ShaderRegistry.IsDeclared(CausticShaderName) ? Shader.Find(CausticShaderName) : null;
        if (causticShader is null)
        {
            // The new caustics pass keeps a null material, which makes its Execute return early.
            return;
        }

        // A repeated call replaces the material, so the previous one is destroyed first instead of
        // being left behind.
        if (_causticMaterial is not null)
        {
            EngineObject.DestroyImmediate(_causticMaterial);
        }

        _causticMaterial = new Material(causticShader);
        _causticMaterial.SetFloat("_BlendDistance", settings.causticBlendDistance);
        _causticMaterial.SetTexture(CausticTexture, causticTexture);
        switch (settings.debug)
        {
            case DebugMode.Disabled:
                _causticMaterial.SetFloat(SrcBlend, 2);
                _causticMaterial.SetFloat(DstBlend, 0);
                _causticMaterial.DisableKeyword("_DEBUG");
                causticsPass.renderPassEvent = (RenderPassEvent)401;
                break;
            case DebugMode.Caustics:
                _causticMaterial.SetFloat(SrcBlend, 1);
                _causticMaterial.SetFloat(DstBlend, 0);
                _causticMaterial.EnableKeyword("_DEBUG");
                causticsPass.renderPassEvent = (RenderPassEvent)600;
                break;
        }

        _causticMaterial.SetFloat(Size, settings.causticScale);
        causticsPass.WaterCausticMaterial = _causticMaterial;
    }

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (enable)
        {
            renderer.EnqueuePass(waterFxPass!);
            return;
        }

        // Switched off, the water reads the cleared colour, not the last map taken, which the texture pool has since
        // handed to another pass.
        Shader.SetGlobalTexture(WaterFxPass.m_WaterFX, WaterFxPass.ClearedMap);
    }

    /// <summary>
    /// Builds a flat square at y = 0, centred on the origin: size 1000 puts the corners at plus and
    /// minus 500 on x and z. The two triangles share the edge between vertices 1 and 2 and are
    /// wound alike, so they face the same side.
    /// </summary>
    public static Mesh GenerateCausticsMesh(float size)
    {
        float h = size / 2f;
        var mesh = new Mesh("Caustics")
        {
            vertices = [new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h)],
        };
        mesh.triangles = [0, 2, 1, 2, 3, 1];
        return mesh;
    }

    public enum DebugMode
    {
        Disabled = 0,
        WaterEffects = 1,
        Caustics = 2,
    }

    [Serializable]
    public sealed class WaterSystemSettings
    {
        public float causticScale = 0.25f;
        public float causticBlendDistance = 3f;
        public DebugMode debug = DebugMode.Disabled;
    }

    public sealed class WaterFxPass : ScriptableRenderPass
    {
        public const string k_RenderWaterFXTag = "Render Water FX";
        public const string m_WaterFXShaderTag = "WaterFX";
        /// <summary>
        /// Names both the temporary target and the global texture, which is how ClearedMap can
        /// stand in for the target.
        /// </summary>
        public static readonly int m_WaterFX = Shader.PropertyToID("_WaterFXMap");
        /// <summary>
        /// Used for the clear and for ClearedMap alike; the two must stay equal or the water would
        /// change look when nothing is drawn.
        /// </summary>
        private static readonly Color m_ClearColor = new(0, 0.5f, 0.5f, 0.5f);
        private static Texture2D? clearedMap;

        public WaterFxPass() => passName = k_RenderWaterFXTag;

        public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
        {
            ArgumentNullException.ThrowIfNull(cmd);
            RenderTextureDescriptor d = renderingData.cameraData.cameraTargetDescriptor;
            // Halves each side, so a 1920 by 1080 camera gets a 960 by 540 map. It has no depth
            // buffer, which is why the clear below touches colour alone.
            d = d with { depthBufferBits = 0, width = d.width / 2, height = d.height / 2, colorFormat = RenderTextureFormat.Default };
            cmd.GetTemporaryRT(m_WaterFX, d, FilterMode.Bilinear);
            cmd.SetRenderTarget(RenderTargetIdentifier.FromNameId(m_WaterFX), 0);
            cmd.ClearRenderTarget(false, true, m_ClearColor);
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            CommandBuffer cmd = CommandBufferPool.Get(k_RenderWaterFXTag);
            // Bound again because another pass may have changed the target since OnCameraSetup.
            cmd.SetRenderTarget(RenderTargetIdentifier.FromNameId(m_WaterFX), 0);
            // The queue range begins just past the last geometry queue, so a renderer in an opaque
            // queue is left out even if its shader has a WaterFX pass.
            cmd.DrawRenderers(m_WaterFXShaderTag, RenderQueue.GeometryLast + 1, 5000, -1, true);
            // Must come before the renderer count is read below, since the count results from
            // executing the draw.
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);

            // Nothing drew into the map: reading the just-cleared target back makes a software renderer wait for
            // it, so the water reads one texel of the clear colour instead (the same value).
            if (context.lastDrawRenderersCount == 0)
            {
                Shader.SetGlobalTexture(m_WaterFX, ClearedMap);
            }
        }

        /// <summary>One texel of the cleared map's colour.</summary>
        public static Texture2D ClearedMap => clearedMap.IsAlive() ? clearedMap! : clearedMap = MakeClearedMap();

        private static Texture2D MakeClearedMap()
        {
            var t = new Texture2D(1, 1) { name = "WaterFXCleared" };
            t.SetPixel(0, 0, m_ClearColor);
            // SetPixel changes the copy in memory; Apply uploads it for shaders to read.
            t.Apply();
            return t;
        }

        /// <summary>
        /// Pairs with the GetTemporaryRT in OnCameraSetup; the map's contents must not be relied on
        /// after this.
        /// </summary>
        public override void OnCameraCleanup(CommandBuffer cmd)
        {
            ArgumentNullException.ThrowIfNull(cmd);
            cmd.ReleaseTemporaryRT(m_WaterFX);
        }
    }

    /// <summary>
    /// Draws one large horizontal quad that follows the camera, with the caustics material oriented
    /// by the sun. The quad's mesh is static, built on the first draw and shared between instances
    /// of the pass.
    /// </summary>
    public sealed class WaterCausticsPass : ScriptableRenderPass
    {
        public const string k_RenderWaterCausticsTag = "Render Water Caustics";
        private static Mesh? m_mesh;

        public WaterCausticsPass() => passName = k_RenderWaterCausticsTag;

        public Material? WaterCausticMaterial { get; set; }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            Camera cam = renderingData.camera;
            if (cam.cameraType == CameraType.Preview || WaterCausticMaterial is null)
            {
                return;
            }

            CommandBuffer cmd = CommandBufferPool.Get(k_RenderWaterCausticsTag);
            Light? sun = RenderSettings.sun;
            // Without a sun, a fixed rotation takes the place of the light's matrix, so the shader
            // still gets a direction.
            Matrix4x4 lightMatrix = sun is not null ? sun.transform.localToWorldMatrix : Matrix4x4.CreateFromQuaternion(Mathx.Euler(-45f, 45f, 0f));
            WaterCausticMaterial.SetMatrix("_MainLightDir", lightMatrix);
            m_mesh ??= GenerateCausticsMesh(1000f);
            Vector3 p = cam.transform.position;
            // Follows the camera on x and z but stays at height 0: a camera at (120, 35, -40) puts
            // the quad at (120, 0, -40), reaching from -380 to 620 on x.
            cmd.DrawMesh(m_mesh, Matrix4x4.CreateTranslation(p.X, 0, p.Z), WaterCausticMaterial, 0, 0);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }
    }
}
