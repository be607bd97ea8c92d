/*
 * Copies the camera image, blurs the copy at reduced size and publishes the result under a global
 * texture name for UI shaders. Create builds one pass around the feature's settings object, and
 * AddRenderPasses either enqueues that pass or sets the strength global to 0. In a frame where the
 * pass runs, OnCameraSetup takes three textures, Execute fills them and OnCameraCleanup hands them
 * back, so Execute depends on setup having run first. The two small textures take turns as source
 * and destination, and the finished blur lands in tex2.
 */
using System.Numerics;
using Corvane.Rendering;
using Engine.Rendering;

/// <summary>A blurred copy of the camera image, "_UIBlurTexture", for the backgrounds of UI dialogs; the image itself is left as it was.</summary>
[Serializable]
public sealed class UIBlurFeature : ScriptableRendererFeature
{
    public UIBlurRenderPass? m_UIBlurPass;
    public bool enable;
    public UIBlurSettings settings = new();

    /// <summary>
    /// The event is copied into the pass here, so a changed renderPassEvent needs another Create;
    /// the material, size, count and intensity are read from the shared settings while rendering.
    /// </summary>
    public override void Create() => m_UIBlurPass = new UIBlurRenderPass(settings) { renderPassEvent = settings.renderPassEvent };

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (enable && m_UIBlurPass is not null)
        {
            m_UIBlurPass.Setup(renderer.cameraColorTarget);
            renderer.EnqueuePass(m_UIBlurPass);
            return;
        }

        // Backdrops stop showing the last blurred picture once the blur is off.
        Shader.SetGlobalFloat(UIBlurRenderPass.StrengthId, 0f);
    }

    [Serializable]
    public sealed class UIBlurSettings
    {
        public RenderPassEvent renderPassEvent = RenderPassEvent.AfterRenderingShadows;
        /// <summary>
        /// Number of bits the camera size is shifted right, not a divisor: 2 turns 1920 by 1080
        /// into 480 by 270.
        /// </summary>
        public int downSample = 2;
        public Material? uiBlurMat;
        /// <summary>
        /// Each round is two blits, one per axis, so 6 costs 12 blits on top of the first; 0 or
        /// less leaves just the pass 0 result.
        /// </summary>
        public int blurCount = 6;
        public float intensity = 0.002f;
    }

    public sealed class UIBlurRenderPass : ScriptableRenderPass
    {
        public const string BufferName = "UI Blur";
        public static readonly int UIBlurTextureId = Shader.PropertyToID("_UIBlurTexture");
        public static readonly int OffsetId = Shader.PropertyToID("_offset");

        /// <summary>1 while a blur runs, for the UI's backdrops.</summary>
        public static readonly int StrengthId = Shader.PropertyToID("_UIBlurStrength");
        private readonly UIBlurSettings settings;
        private RenderTexture? cameraCopy;
        private RenderTexture? tex1;
        private RenderTexture? tex2;

        public UIBlurRenderPass(UIBlurSettings settings)
        {
            this.settings = settings;
            passName = BufferName;
            requiresCameraColor = true;
        }

        public Material? blurMaterial => settings.uiBlurMat;

        public RenderTexture? cameraColorTarget { get; private set; }

        /// <summary>The blurred texture of the frame in progress.</summary>
        public RenderTexture? blurTexture => tex2;

        public void Setup(RenderTexture? destination) => cameraColorTarget = destination;

        public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
        {
            ArgumentNullException.ThrowIfNull(cmd);
            // Only colour is copied and blurred, so the depth buffer is dropped before both sizes
            // are derived from this descriptor.
            RenderTextureDescriptor camera = renderingData.cameraData.cameraTargetDescriptor with { depthBufferBits = 0 };
            RenderTextureDescriptor small = FeatureTargets.Shifted(camera, settings.downSample);
            cameraCopy = FeatureTargets.Take(camera, FilterMode.Bilinear, "_TempCameraColor");
            tex1 = FeatureTargets.Take(small, FilterMode.Bilinear, "_TempColorTex1");
            tex2 = FeatureTargets.Take(small, FilterMode.Bilinear, "_TempColorTex2");
            cmd.SetGlobalTexture(UIBlurTextureId, tex2);
            cmd.SetGlobalFloat(StrengthId, 1f);
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            CommandBuffer cmd = CommandBufferPool.Get(BufferName);
            try
            {
                RenderTexture? color = renderingData.cameraColorTarget;
                cmd.Blit(color, cameraCopy);
                Material? m = settings.uiBlurMat;
                if (m is not null)
                {
                    // The full-size copy enters the small chain in tex2. Each round goes tex2 to
                    // tex1 and back to tex2, so the result ends in the globally bound texture
                    // whatever the count.
                    cmd.Blit(cameraCopy, tex2, m, 0);
                    for (int i = 0; i < settings.blurCount; i++)
                    {
                        // The offset is recorded in the command buffer ahead of the blit that uses
                        // it: y first, then x. Moving either call past its blit would blur along
                        // the wrong axis.
                        cmd.SetGlobalVector(OffsetId, new Vector4(0f, settings.intensity, 0f, 0f));
                        cmd.Blit(tex2, tex1, m, 1);
                        cmd.SetGlobalVector(OffsetId, new Vector4(settings.intensity, 0f, 0f, 0f));
                        cmd.Blit(tex1, tex2, m, 1);
                    }
                }

                // The blur only reads cameraCopy, so this writes the unblurred pixels back to the
                // camera's image.
                cmd.Blit(cameraCopy, color);
                context.ExecuteCommandBuffer(cmd);
            }
            finally
            {
                CommandBufferPool.Release(cmd);
            }
        }

        // The blurred texture stays bound for the UI, which draws after the cameras; it is not reused before then.
        public override void OnCameraCleanup(CommandBuffer cmd)
        {
            FeatureTargets.Release(ref cameraCopy);
            FeatureTargets.Release(ref tex1);
            FeatureTargets.Release(ref tex2);
        }
    }
}
