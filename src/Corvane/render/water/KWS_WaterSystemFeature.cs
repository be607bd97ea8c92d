using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>
/// Renders the water mask for every game camera that sees the lake's water. Only the mask pass is
/// enqueued; the underwater look comes from the underwater feature.
/// </summary>
[Serializable]
public sealed class KWS_WaterSystemFeature : ScriptableRendererFeature
{
    public Settings UnderWater = new();
    public Color WaterLineColor = new(0, 0, 0, 0);
    private KWS_MaskDepthNormal_Pass? maskDepthNormal_Pass;
    private KWS_Underwater_Pass? underwater_Pass;
    private KWS_WaterLine_Pass? waterline_Pass;
    private bool isInitialized;

    public Water? WaterInstance { get; private set; }

    public KWS_MaskDepthNormal_Pass? maskPass => maskDepthNormal_Pass;

    /// <summary>Built with the mask pass and never enqueued here.</summary>
    public KWS_Underwater_Pass? underwaterPass => underwater_Pass;

    /// <summary>Built with the mask pass and never enqueued here.</summary>
    public KWS_WaterLine_Pass? waterlinePass => waterline_Pass;

    public override void Create()
    {
    }

    public void InitializePasses()
    {
        maskDepthNormal_Pass = new KWS_MaskDepthNormal_Pass("Water.MaskDepthNormal_Pass", RenderPassEvent.BeforeRenderingSkybox);
        underwater_Pass = new KWS_Underwater_Pass("Water.Underwater_Pass", RenderPassEvent.AfterRenderingTransparents);
        waterline_Pass = new KWS_WaterLine_Pass("Water.Waterline_Pass", RenderPassEvent.BeforeRenderingPostProcessing);
        isInitialized = true;
    }

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // A water still alive and tagged is kept; otherwise the enabled tagged water, if any.
        if (!WaterInstance.IsAlive() || !WaterInstance.gameObject.activeInHierarchy || !WaterInstance.CompareTag(Water.WaterTag))
        {
            Water? tagged = Water.FindTagged();
            if (tagged is not null)
            {
                WaterInstance = tagged;
            }
        }

        Camera cam = renderingData.camera;
        if (!WaterInstance.IsAlive() || (cam.cameraType != CameraType.Game && cam.cameraType != CameraType.SceneView))
        {
            return;
        }

        if (!isInitialized)
        {
            InitializePasses();
        }

        Vector2Int size = KWS_CoreUtils.GetCameraScreenSizeLimited(cam);
        KWS_RTHandles.SetReferenceSize(size.x, size.y, MSAASamples.None);
        maskDepthNormal_Pass!.Initialize(WaterInstance);
        renderer.EnqueuePass(maskDepthNormal_Pass);
    }

    public void Release()
    {
        if (!isInitialized)
        {
            return;
        }

        maskDepthNormal_Pass?.Release();
        underwater_Pass?.pass.Release();
        isInitialized = false;
    }

    protected override void Dispose(bool disposing) => Release();

    /// <summary>Underwater colours kept with the renderer asset.</summary>
    [Serializable]
    public sealed class Settings
    {
        public Color waterColor = new(0, 0, 0, 0);
        public Color turbidityColor = new(0, 0, 0, 0);
        public Color volumeScattering = new(0, 0, 0, 0);
        public float turbidity = 0.5f;
        public float transparent = 10f;
    }
}
