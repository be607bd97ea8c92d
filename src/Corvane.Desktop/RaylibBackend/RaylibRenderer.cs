using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;
using Shader = Engine.Rendering.Shader;
using Texture = Engine.Rendering.Texture;
using Texture2D = Engine.Rendering.Texture2D;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Draws what the render pipeline asks with OpenGL 3.3 through Raylib's rlgl layer. The engine's
/// left-handed view and projection already land in OpenGL's clip space with +Z into the screen, so
/// matrices pass through unchanged; the mirror shows up as front faces winding clockwise on screen,
/// which is why this backend culls what OpenGL calls front faces. Owns every GPU resource it makes, and frees the
/// copies of meshes and textures at the end of the frame the engine destroyed them in.
/// </summary>
public sealed partial class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int CullOff = 0;
    private const int CullFront = 1;
    private const int CullBack = 2;
    private const int GlCullFaceFront = 0;
    private const int GlCullFaceBack = 1;

    private static readonly Logger Logger = Log.For<RaylibRenderer>();
    private static readonly int CullId = Shader.PropertyToID("_Cull");
    private static readonly int ZWriteId = Shader.PropertyToID("_ZWrite");
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    // Blit shaders of the water read their source as "_SourceTex".
    private static readonly int SourceTexId = Shader.PropertyToID("_SourceTex");
    private const string BlitShaderName = "Blit";
    private const string PlainCopyShaderName = "Hidden/Corvane/Blit";

    private readonly ShaderProgramCache programs;
    private readonly GpuTextures textures = new();
    private readonly RaylibUiRenderer ui;
    private readonly Dictionary<Mesh, GpuMesh> meshes = [];
    private readonly VariantKeyCache variantKeys = new();
    private readonly Dictionary<(string Key, int Pass), string> passKeys = [];
    private readonly HashSet<string> warnedOnce = new(StringComparer.Ordinal);
    private readonly Mesh skyMesh = BuiltinMeshes.SkyCube();
    private readonly Mesh blitMesh = BuiltinMeshes.FullScreenQuad();
    private readonly UiBatchMesh uiMeshes = new();
    private readonly List<Mesh> deadMeshes = [];
    private readonly ScreenCopy screenCopy = new();
    private DepthOverride depthOverride;
    private Material? skyMaterial;
    private Material? blitMaterial;
    private FrameGlobals globals;
    private Matrix4x4 view = Matrix4x4.Identity;
    private Matrix4x4 projection = Matrix4x4.Identity;
    private Matrix4x4 viewProjection = Matrix4x4.Identity;
    private Matrix4x4 cameraInverseViewProjection = Matrix4x4.Identity;
    private Vector3 cameraPosition;
    private Camera? camera;
    private RenderTexture? cameraTarget;
    private RenderTexture? currentTarget;
    private bool multipleTargets;
    // The camera texture whose depth "_CameraDepthTexture" reads while the camera renders.
    private RenderTexture? depthSource;
    // What "_MainTex" reads instead of the material's texture: the blit source, or a UI batch's texture.
    private Texture? mainTexOverride;
    // The camera image presented over the whole screen, while nothing has drawn over the screen or into the image
    // since: a blit from the screen reads it instead of copying the screen (a full-screen copy on a software GL).
    private RenderTexture? screenImage;
    // That image not drawn to the screen yet: shown when anything else reaches the screen or the image is drawn into,
    // and never drawn when an opaque full-screen blit of it replaces every pixel first (the lens drops read it).
    private RenderTexture? pendingPresent;
    private Rect viewportRect;
    private bool viewportWhole = true;

    public RaylibRenderer(string shaderFolder)
    {
        programs = new ShaderProgramCache(shaderFolder);
        ui = new RaylibUiRenderer(textures);

        // A software rasteriser's workers start at a flush; measured on llvmpipe the early flush takes the title
        // from about 70 to 85 frames per second. A GPU driver schedules its own work, so it is left alone there.
        submitEarly = AntiAliasing.IsSoftwareRenderer(GlNative.RendererName());
    }

    /// <summary>Whether the opaque work is flushed to the GL before the transparent work is set up.</summary>
    public bool submitEarly { get; set; }

    /// <summary>Draw calls (meshes and UI batches) asked since the frame began.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Triangles of those draw calls.</summary>
    public long triangles { get; private set; }

    public ShaderProgramCache shaderPrograms => programs;

    public GpuTextures gpuTextures => textures;

    /// <summary>Builds every shader of the folder once, so a broken shader stops the start with its reason.</summary>
    /// <summary>Checks that every shader in the folder compiles; their programs link when first drawn.</summary>
    public void CheckAllShaders()
    {
        foreach (string name in programs.AvailableShaders())
        {
            programs.Check(name);
        }
    }

    public void BeginFrame(int frameCount)
    {
        drawCalls = 0;
        triangles = 0;
        Rlgl.DrawRenderBatchActive();
        globals = FrameGlobals.Capture();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void BeginCamera(Camera cam, RenderTexture? target)
    {
        camera = cam;
        cameraTarget = target ?? cam.targetTexture;
        view = cam.worldToCameraMatrix;
        projection = cam.projectionMatrix;
        viewProjection = view * projection;
        cameraInverseViewProjection = Inverse(viewProjection);
        cameraPosition = cam.transform.position;
        depthSource = cameraTarget;
        SetRenderTarget(cameraTarget);
        ApplyViewport(cam.pixelRect);
    }

    public void SetRenderTarget(RenderTexture? target)
    {
        if (target is not null && !target.IsAlive())
        {
            // A destroyed target has no GPU copy any more; drawing goes to the screen, as with no target.
            WarnOnce("dead-target", $"render texture {target.name} was destroyed; drawing to the screen instead");
            target = null;
        }

        if (target is not null && ReferenceEquals(target, pendingPresent))
        {
            ShowPendingPresent();
        }

        currentTarget = target;
        multipleTargets = false;
        viewportWhole = true;
        if (ReferenceEquals(target, screenImage))
        {
            screenImage = null;
        }

        Rlgl.DisableScissorTest();
        if (target is null)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
            return;
        }

        Rlgl.EnableFramebuffer(textures.Framebuffer(target));
        Rlgl.Viewport(0, 0, target.width, target.height);
    }

    public void SetRenderTargets(ReadOnlySpan<RenderTexture?> colors, RenderTexture? depth)
    {
        RenderTexture? first = colors.Length > 0 ? colors[0] : null;
        if (first is null || !first.IsAlive() || (depth is not null && !depth.IsAlive()))
        {
            SetRenderTarget(first);
            return;
        }

        if (colors.Length == 1 && (depth is null || ReferenceEquals(depth, first)))
        {
            SetRenderTarget(first);
            return;
        }

        if (pendingPresent is not null && colors.Contains(pendingPresent))
        {
            ShowPendingPresent();
        }

        currentTarget = first;
        multipleTargets = true;
        viewportWhole = true;
        if (colors.Contains(screenImage))
        {
            screenImage = null;
        }

        Rlgl.DisableScissorTest();
        Rlgl.EnableFramebuffer(textures.Framebuffer(colors, depth));
        Rlgl.Viewport(0, 0, first.width, first.height);
    }

    public void SetViewport(Rect pixelRect)
    {
        // Rlgl batches immediate-mode work per viewport; hand over what is pending first.
        Rlgl.DrawRenderBatchActive();
        ApplyViewport(pixelRect);
    }

    public void DrawProcedural(Material material, in Matrix4x4 matrix, int pass, int vertexCount)
    {
        if (vertexCount != 3)
        {
            WarnOnce("procedural-count", $"a procedural draw of {vertexCount} vertices is not supported; only the full-screen triangle is");
            return;
        }

        ShowPendingPresentBeforeScreenDraw();

        // The full-screen triangle covers what the quad covers; the quad's UVs are the triangle's on screen.
        Matrix4x4 savedVP = viewProjection;
        viewProjection = Matrix4x4.Identity;
        Rlgl.DisableDepthTest();
        DrawMesh(blitMesh, 0, material, matrix, pass, null);
        Rlgl.EnableDepthTest();
        viewProjection = savedVP;
    }

    public void PresentCamera(Camera cam, RenderTexture color, RenderTexture? destination)
    {
        ShowPendingPresent();
        cameraTarget = destination;
        SetRenderTarget(destination);
        ApplyViewport(cam.pixelRect);
        depthSource = null;
        bool wholeScreen = destination is null && color.width == Rlgl.GetFramebufferWidth() && color.height == Rlgl.GetFramebufferHeight()
            && cam.rect is { x: 0f, y: 0f, width: 1f, height: 1f };
        if (wholeScreen)
        {
            pendingPresent = color;
            screenImage = color;
            return;
        }

        DrawPresent(color);
        screenImage = null;
    }

    private void DrawPresent(RenderTexture color)
    {
        Matrix4x4 savedVP = viewProjection;
        viewProjection = Matrix4x4.Identity;
        mainTexOverride = color;
        Rlgl.DisableDepthTest();
        DrawMesh(blitMesh, 0, blitMaterial ??= new Material(Shader.Find("Blit")) { name = "Blit (built in)" }, Matrix4x4.Identity, -1, null);
        Rlgl.EnableDepthTest();
        mainTexOverride = null;
        viewProjection = savedVP;
    }

    // Draws the waiting camera image over the whole screen, then brings back the target and viewport in use.
    private void ShowPendingPresent()
    {
        if (pendingPresent is not { } color)
        {
            return;
        }

        pendingPresent = null;
        if (!color.IsAlive())
        {
            return;
        }

        RenderTexture? target = currentTarget;
        bool multi = multipleTargets;
        bool whole = viewportWhole;
        Rect rect = viewportRect;
        if (target is not null || !whole)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
            currentTarget = null;
            multipleTargets = false;
        }

        DrawPresent(color);
        if (target is not null)
        {
            // Only a single target is ever rebound here: a target set is bound again by the pass that set it.
            SetRenderTarget(multi ? null : target);
        }

        if (!whole)
        {
            ApplyViewport(rect);
        }
    }

    private void ShowPendingPresentBeforeScreenDraw()
    {
        if (pendingPresent is not null && currentTarget is null)
        {
            ShowPendingPresent();
        }
    }

    public void Clear(bool clearDepth, bool clearColor, EngineColor backgroundColor)
    {
        if (!clearDepth && !clearColor)
        {
            return;
        }

        if (clearColor && currentTarget is null)
        {
            ShowPendingPresent();
            screenImage = null;
        }

        Color32 c = backgroundColor;
        FrameDump.active?.Clear(clearColor, clearDepth, c);
        RlglSteps.Clear(clearDepth, clearColor, c.r, c.g, c.b, c.a);
    }

    public void DrawSkybox(Camera cam)
    {
        ShowPendingPresentBeforeScreenDraw();
        Material material = RenderSettings.skybox ?? (skyMaterial ??= new Material(Shader.Find("Sky")) { name = "Sky (built in)" });
        DrawMesh(skyMesh, 0, material, Matrix4x4.Identity, -1, null);
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, int pass, Renderer? renderer)
    {
        // A destroyed mesh draws nothing; uploading it again would bring back the copy the sweep freed.
        if (!mesh.IsAlive())
        {
            return;
        }

        ShowPendingPresentBeforeScreenDraw();

        GpuProgram? program = programs.Get(material.shader.name, PassKey(VariantKey(material), pass));
        if (program is null)
        {
            return;
        }

        if (!meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
        }

        ApplyRenderState(material);
        drawingRenderer = renderer;
        depthOverride.Apply();
        DrawWith(program, gpu, mesh, subMesh, material, world);
        drawingRenderer = null;
    }

    private void DrawWith(GpuProgram program, GpuMesh gpu, Mesh mesh, int subMesh, Material material, in Matrix4x4 world)
    {
        if (currentTarget is null)
        {
            screenImage = null;
        }

        gpu.Sync(mesh);
        Rlgl.EnableShader(program.id);
        FrameDump.active?.BeginDraw(program);
        BindUniforms(program, material, world);
        gpu.Draw(subMesh);
        FrameDump.active?.EndDraw(gpu, subMesh, default);
        drawCalls++;
        triangles += gpu.TriangleCount(subMesh);
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Blit(Texture? source, RenderTexture? destination, Material? material, int pass)
    {
        Texture? from = source ?? currentTarget;
        RenderTexture? to = destination ?? cameraTarget;
        if (from is null && to is null && IsPlainCopy(material, pass))
        {
            // The screen copied onto itself is what it was: spare the screen copy and a full-screen draw.
            return;
        }

        if (to is null && pendingPresent is not null)
        {
            // An opaque full-screen blit of the waiting image into the screen replaces every pixel the image would.
            bool replaces = (from is null || ReferenceEquals(from, pendingPresent)) && !multipleTargets
                && (material is null || material.renderQueue < RenderQueue.GeometryLast);
            if (replaces)
            {
                pendingPresent = null;
            }
            else
            {
                ShowPendingPresent();
            }
        }

        from ??= screenImage is { } shown && shown.IsAlive() ? shown : screenCopy.Capture(textures);

        if (ReferenceEquals(from, to))
        {
            WarnOnce("blit-self", $"a blit from {from.name} into itself was skipped");
            return;
        }

        // Into the first colour of the targets set together: keep them all bound, so the pass writes every one.
        if (!(multipleTargets && ReferenceEquals(to, currentTarget)))
        {
            SetRenderTarget(to);
        }

        Matrix4x4 savedVP = viewProjection;
        viewProjection = Matrix4x4.Identity;
        mainTexOverride = from;
        Rlgl.DisableDepthTest();
        DrawMesh(blitMesh, 0, material ?? (blitMaterial ??= new Material(Shader.Find("Blit")) { name = "Blit (built in)" }), Matrix4x4.Identity, pass, null);
        Rlgl.EnableDepthTest();
        mainTexOverride = null;
        viewProjection = savedVP;
    }

    // The backend's own copy and the game's: opaque, one texture read, written unchanged.
    private static bool IsPlainCopy(Material? material, int pass) =>
        material is null
        || (pass <= 0 && material.renderQueue < RenderQueue.GeometryLast && material.enabledKeywords.Count == 0
            && material.shader.name is BlitShaderName or PlainCopyShaderName);

    public void SetDepthOverride(bool enabled, DepthState state) => depthOverride.Set(enabled, state);

    public void EndCamera(Camera cam)
    {
        camera = null;
        Rlgl.DisableScissorTest();
    }

    public void EndFrame()
    {
        ShowPendingPresent();
        FrameDump.active?.EndFrame();
        RlglSteps.HandBackToRaylib();
        Rlgl.SetCullFace(GlCullFaceBack);
        currentTarget = null;
        cameraTarget = null;
        screenImage = null;
    }

    public void BeginUI(int screenWidth, int screenHeight)
    {
        ShowPendingPresent();
        screenImage = null;
        ui.Begin(screenWidth, screenHeight);
    }

    public void SubmitOpaques()
    {
        if (submitEarly)
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.Flush();
            FrameDump.active?.Flush();
        }
    }

    public void DrawUIBatch(in UIBatch batch)
    {
        string? custom = UiShaderChoice.ProgramFor(batch.material);
        GpuProgram? program = custom is null ? null : programs.Get(custom, VariantKey(batch.material));
        if (program is null)
        {
            ui.Draw(in batch);
            drawCalls++;
            triangles += batch.indexCount / 3;
            return;
        }

        DrawUIWithProgram(program, in batch);
    }

    public void EndUI() => ui.End();

    /// <summary>Frees the GPU copies of meshes and textures the engine destroyed; returns how many.</summary>
    public int ReleaseDestroyed()
    {
        variantKeys.ReleaseDestroyed();
        instancedKeys.ReleaseDestroyed();
        return DestroyedResources.Sweep(meshes, deadMeshes, static gpu => gpu.Dispose()) + textures.ReleaseDestroyed();
    }

    /// <summary>Frees the GPU copies of a mesh the engine no longer draws.</summary>
    public void Forget(Mesh mesh)
    {
        if (meshes.Remove(mesh, out GpuMesh? gpu))
        {
            gpu.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh m in meshes.Values)
        {
            m.Dispose();
        }

        meshes.Clear();
        ReleaseInstanceBuffer();
        textures.Dispose();
        programs.Dispose();
    }

    // A batch whose material has its own shader: drawn as a mesh in screen pixels with that program, the batch's
    // texture as "_MainTex" and the material's values as uniforms, under the UI's blending, scissor and no depth.
    private void DrawUIWithProgram(GpuProgram program, in UIBatch batch)
    {
        ui.BeginProgramDraw(in batch);
        Mesh uiMesh = uiMeshes.Fill(in batch);
        if (!meshes.TryGetValue(uiMesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(uiMesh, gpu);
        }

        (Matrix4x4 savedView, Matrix4x4 savedProjection, Matrix4x4 savedVP) = (view, projection, viewProjection);
        view = Matrix4x4.Identity;
        projection = ui.screenProjection;
        viewProjection = projection;
        mainTexOverride = batch.texture;
        DrawWith(program, gpu, uiMesh, 0, batch.material, Matrix4x4.Identity);
        mainTexOverride = null;
        (view, projection, viewProjection) = (savedView, savedProjection, savedVP);
    }

    private void ApplyViewport(Rect r)
    {
        float scaleX = currentTarget is null ? Rlgl.GetFramebufferWidth() / (float)Math.Max(1, Screen.width) : 1f;
        float scaleY = currentTarget is null ? Rlgl.GetFramebufferHeight() / (float)Math.Max(1, Screen.height) : 1f;
        int x = (int)MathF.Round(r.x * scaleX);
        int y = (int)MathF.Round(r.y * scaleY);
        int w = Math.Max(1, (int)MathF.Round(r.width * scaleX));
        int h = Math.Max(1, (int)MathF.Round(r.height * scaleY));
        Rlgl.Viewport(x, y, w, h);

        // A camera that covers part of its target clears only its part.
        int fullW = currentTarget?.width ?? Rlgl.GetFramebufferWidth();
        int fullH = currentTarget?.height ?? Rlgl.GetFramebufferHeight();
        viewportRect = r;
        viewportWhole = x == 0 && y == 0 && w == fullW && h == fullH;
        if (x > 0 || y > 0 || w < fullW || h < fullH)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    private void ApplyRenderState(Material material)
    {
        bool transparent = material.renderQueue >= RenderQueue.GeometryLast;
        if (transparent)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        bool zWrite = material.HasProperty(ZWriteId) ? material.GetFloat(ZWriteId) > 0.5f : !transparent;
        if (zWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        int cull = material.HasProperty(CullId) ? (int)MathF.Round(material.GetFloat(CullId)) : CullBack;
        switch (cull)
        {
            case CullOff:
                Rlgl.DisableBackfaceCulling();
                break;
            case CullFront:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(GlCullFaceBack);
                break;
            default:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(GlCullFaceFront);
                break;
        }
    }

    private void BindUniforms(GpuProgram program, Material material, in Matrix4x4 world)
    {
        IReadOnlyList<GpuProgram.BoundUniform> list = program.uniforms;
        for (int i = 0; i < list.Count; i++)
        {
            GpuProgram.BoundUniform u = list[i];
            if (u.builtin != BuiltinUniform.None)
            {
                BindBuiltin(u, world);
            }
            else
            {
                BindMaterialValue(u, material);
            }
        }
    }

    private void BindBuiltin(in GpuProgram.BoundUniform u, in Matrix4x4 world)
    {
        switch (u.builtin)
        {
            case BuiltinUniform.ObjectToWorld:
                GpuProgram.SetMatrix(u.location, world);
                break;
            case BuiltinUniform.WorldToObject:
                GpuProgram.SetMatrix(u.location, Inverse(world));
                break;
            case BuiltinUniform.WorldToObjectTransposed:
                GpuProgram.SetMatrix(u.location, Matrix4x4.Transpose(Inverse(world)));
                break;
            case BuiltinUniform.MatrixVP:
                GpuProgram.SetMatrix(u.location, viewProjection);
                break;
            case BuiltinUniform.MatrixV:
                GpuProgram.SetMatrix(u.location, view);
                break;
            case BuiltinUniform.MatrixP:
                GpuProgram.SetMatrix(u.location, projection);
                break;
            case BuiltinUniform.CameraPosition:
                GpuProgram.SetVector(u, new Vector4(cameraPosition, 1f));
                break;
            case BuiltinUniform.ScreenParams:
                GpuProgram.SetVector(u, ScreenParams());
                break;
            case BuiltinUniform.CameraInverseViewProjection:
                GpuProgram.SetMatrix(u.location, cameraInverseViewProjection);
                break;
            case BuiltinUniform.Lightmap:
            case BuiltinUniform.LightmapScaleOffset:
            case BuiltinUniform.LightmapOn:
                BindLightmap(u, drawingRenderer);
                break;
            case BuiltinUniform.CameraDepthTexture:
                uint depth = depthSource is null ? 0 : textures.DepthId(depthSource);
                GpuProgram.SetTexture(u, depth != 0 ? depth : textures.Id(Texture2D.whiteTexture));
                break;
            default:
                GpuProgram.SetVector(u, GlobalVector(u.builtin));
                break;
        }
    }

    private Vector4 GlobalVector(BuiltinUniform b) => b switch
    {
        BuiltinUniform.Time => globals.time,
        BuiltinUniform.LightDirection => globals.lightDirection,
        BuiltinUniform.LightColor => globals.lightColor,
        BuiltinUniform.AmbientColor => globals.ambientColor,
        BuiltinUniform.FogColor => globals.fogColor,
        BuiltinUniform.FogParams => globals.fogParams,
        BuiltinUniform.SkyTopColor => globals.skyTop,
        BuiltinUniform.SkyHorizonColor => globals.skyHorizon,
        BuiltinUniform.SkyGroundColor => globals.skyGround,
        _ => Vector4.Zero,
    };

    private Vector4 ScreenParams()
    {
        float w = currentTarget?.width ?? Screen.width;
        float h = currentTarget?.height ?? Screen.height;
        return new Vector4(w, h, 1f + (1f / w), 1f + (1f / h));
    }

    private void BindMaterialValue(in GpuProgram.BoundUniform u, Material material)
    {
        switch (u.type)
        {
            case UniformType.Float:
                GpuProgram.SetFloat(u.location, material.GetFloat(u.propertyId));
                break;
            case UniformType.Int:
                GpuProgram.SetInt(u.location, material.GetInt(u.propertyId));
                break;
            case UniformType.Mat4:
                GpuProgram.SetMatrix(u.location, material.GetMatrix(u.propertyId));
                break;
            case UniformType.Sampler2D:
                GpuProgram.SetTexture(u, textures.Id(TextureFor(u.propertyId, material)));
                break;
            default:
                GpuProgram.SetVector(u, u.scaleOffsetOf >= 0 && !material.vectorValues.ContainsKey(u.propertyId)
                    ? material.GetTextureScaleOffset(u.scaleOffsetOf)
                    : material.GetVector(u.propertyId));
                break;
        }
    }

    private Texture? TextureFor(int id, Material material)
    {
        if (mainTexOverride is not null && (id == MainTexId || id == SourceTexId))
        {
            return mainTexOverride;
        }

        Texture? t = material.GetTexture(id);
        if (t is not null)
        {
            return t;
        }

        return Texture2D.Builtin(material.shader.FindProperty(id)?.defaultTexture) ?? Texture2D.whiteTexture;
    }

    private string VariantKey(Material material) => variantKeys.KeyOf(material);

    // Pass i of a shader is its sources built with SHADER_PASS_i defined; pass 0 (and "all", -1) is the plain build.
    private string PassKey(string variantKey, int pass)
    {
        if (pass <= 0)
        {
            return variantKey;
        }

        if (!passKeys.TryGetValue((variantKey, pass), out string? key))
        {
            key = ShaderVariantSource.Key(variantKey.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append("SHADER_PASS_" + pass.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            passKeys.Add((variantKey, pass), key);
        }

        return key;
    }

    private static Matrix4x4 Inverse(in Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    private void WarnOnce(string key, string message)
    {
        if (warnedOnce.Add(key))
        {
            Logger.Warning(message);
        }
    }
}
