/*
 * Chooses, camera by camera, which underwater passes run. Create builds the passes;
 * AddRenderPasses then finds the water, filters out unsuitable cameras, asks the active
 * UnderwaterRenderer where the camera stands, and initializes the passes on first need before
 * setting them up. The keyword states and settings held here are read by the passes, so they must
 * be current before a pass executes.
 */
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>
/// Gives every camera that reaches the water the underwater mask, shading and, unless it is wholly
/// under water, the waterline; the active <see cref="UnderwaterRenderer"/> decides.
/// </summary>
[Serializable]
public sealed class UnderwaterRenderFeature : ScriptableRendererFeature
{
    public UnderwaterResources? resources;
    public Settings settings = new();
    private Water? waterInstance;
    private UnderwaterMaskPass? underWaterMaskPass;
    private UnderwaterLinePass? waterLinePass;
    private UnderwaterShadingPass? underwaterShadingPass;

    public bool cameraIntersecting { get; private set; }

    public KeywordStates keywordStates { get; private set; }

    public static Material CreateMaterial(string profilerTag, Shader shader)
    {
        _ = profilerTag;
        return new Material(shader);
    }

    public override void Create()
    {
        underWaterMaskPass = new UnderwaterMaskPass { renderPassEvent = RenderPassEvent.BeforeRenderingSkybox };
        underwaterShadingPass = new UnderwaterShadingPass { renderPassEvent = RenderPassEvent.AfterRenderingTransparents };
        waterLinePass = new UnderwaterLinePass { renderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing };
    }

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // The tagged water is searched for only when the cached one is absent or no longer alive,
        // for example after Dispose.
        if (!waterInstance.IsAlive())
        {
            waterInstance = Water.FindTagged();
        }

        UnderwaterRenderer? active = UnderwaterRenderer.Instance;
        if (!waterInstance.IsAlive() || resources is null || !UnderwaterRenderer.EnableRendering || active is null)
        {
            return;
        }

        Camera cam = renderingData.camera;
        // A camera that does not draw the water's layer gets no underwater passes. For layer 4 the
        // test is cullingMask & 16.
        if (!IsValidContext(cam) || cam.orthographic || (cam.cullingMask & (1 << waterInstance!.gameObject.layer)) == 0)
        {
            return;
        }

        cameraIntersecting = active.CameraIntersectingWater(cam);
        if (!cameraIntersecting)
        {
            return;
        }

        // KeywordStates is a struct, so this takes a copy; it is renewed for each camera that gets
        // this far, and the line pass reads it in its setup.
        keywordStates = active.materialKeywordStates;
        EnsureInitialized();
        // The game's renderers list no mask shader: no shader of the game reads the mask.
        if (resources.watermaskShader is not null)
        {
            underWaterMaskPass!.InitWaterInstance(waterInstance!);
            underWaterMaskPass.Setup(settings, renderer);
        }

        bool submerged = active.CameraSubmerged(cam);
        underwaterShadingPass!.InitWaterInstance(waterInstance!);
        underwaterShadingPass.Setup(settings, renderer);
        // A camera whose near plane is wholly below the surface has no visible waterline; one that
        // only touches the water range gets shading and line.
        if (!submerged)
        {
            renderer.EnqueuePass(waterLinePass!);
        }
    }

    protected override void Dispose(bool disposing) => waterInstance = null;

    /// <summary>
    /// Scene view cameras pass even when disabled, other kinds must be enabled. Overlay, reflection
    /// and preview cameras are refused, as are game cameras with any hide flag set.
    /// </summary>
    private static bool IsValidContext(Camera cam) =>
        (cam.cameraType == CameraType.SceneView || cam.enabled)
        && cam.renderType != CameraRenderType.Overlay
        && cam.cameraType != CameraType.Reflection
        && cam.cameraType != CameraType.Preview
        && !(cam.cameraType == CameraType.Game && cam.hideFlags != HideFlags.None);

    private void EnsureInitialized()
    {
        // The mask pass's renderFeature stands as the marker for all three passes. It is set even
        // when the mask shader is null, so initialization runs once per Create, and shaders
        // swapped in resources later are not picked up until Create makes new passes.
        if (underWaterMaskPass!.renderFeature is not null)
        {
            return;
        }

        underWaterMaskPass.Initialize(this, resources!.watermaskShader);
        underwaterShadingPass!.Initialize(this, resources.underwaterShader);
        waterLinePass!.Initialize(this, resources.waterlineShader);
    }

    [Serializable]
    public sealed class Settings
    {
        public bool allowBlur = true;
        public bool allowDistortion = true;
        public DistortionMode distortionMode = DistortionMode.CameraSpace;
        public bool directionalCaustics;
        public bool accurateDirectionalCaustics;
        public bool waterlineRefraction = true;
    }
}
