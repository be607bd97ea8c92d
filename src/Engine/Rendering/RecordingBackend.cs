/*
 * Turns backend calls into an ordered list of plain records instead of GPU work, to be read back
 * through recorded, Draws and uiBatches. All calls share one record type, so some put a value in a
 * field whose name says something else; check the recording method before asserting on a field. UI
 * batches also go to a second list, and their commands hold an index into it, which is why the two
 * lists are cleared together. The depth override is stored rather than recorded: it shows only in
 * the DrawMesh commands that follow it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The headless backend: keeps every call as a <see cref="RenderCommand"/> so tests check what the
/// pipeline and its passes asked for. The list is cleared at each frame's start (capacity kept)
/// unless <see cref="keepAllFrames"/> is set.
/// </summary>
public sealed class RecordingBackend : IRenderBackend
{
    private readonly List<RenderCommand> commands = [];
    private readonly List<UIBatch> uiBatchList = [];

    public bool keepAllFrames { get; set; }

    /// <summary>
    /// Null means no override. Neither BeginFrame nor Clear resets it, so an override left on marks
    /// the draws of later frames too.
    /// </summary>
    private DepthState? depthOverride;

    /// <summary>
    /// This is the live list, not a copy: the next BeginFrame may empty it, and recording a call
    /// while enumerating it makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<RenderCommand> recorded => commands;

    /// <summary>The UI batches drawn, in order; their vertex arrays are the UI's and stay valid until its next build.</summary>
    public IReadOnlyList<UIBatch> uiBatches => uiBatchList;

    /// <summary>The draws in the order they reached the backend.</summary>
    public List<RenderCommand> Draws()
    {
        // A fresh list, so the result outlives the next clearing. Instanced, procedural and UI
        // draws have their own kinds and are left out.
        var draws = new List<RenderCommand>();
        foreach (RenderCommand c in commands)
        {
            if (c.kind == RenderCommandKind.DrawMesh)
            {
                draws.Add(c);
            }
        }

        return draws;
    }

    /// <summary>
    /// Empties the recording itself; the overload with arguments records a clear command instead.
    /// </summary>
    public void Clear()
    {
        commands.Clear();
        uiBatchList.Clear();
    }

    public void BeginFrame(int frameCount)
    {
        // When frames are kept, both lists grow together, so the batch indices in older commands
        // stay right.
        if (!keepAllFrames)
        {
            commands.Clear();
            uiBatchList.Clear();
        }

        // Added after the clearing, so it survives as the frame's first command.
        commands.Add(new RenderCommand { kind = RenderCommandKind.BeginFrame, id = frameCount });
    }

    public void BeginCamera(Camera camera, RenderTexture? target) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.BeginCamera, camera = camera, target = target });

    public void SetRenderTarget(RenderTexture? target) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.SetRenderTarget, target = target });

    /// <summary>
    /// Shares its kind with the single-target call. Only the first colour target is kept, the depth
    /// target goes in source and the number of colours in vertexCount: three colours give
    /// vertexCount 3, and a depth-only call gives a null target and 0.
    /// </summary>
    public void SetRenderTargets(ReadOnlySpan<RenderTexture?> colors, RenderTexture? depth) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.SetRenderTarget, target = colors.Length > 0 ? colors[0] : null, source = depth, vertexCount = colors.Length });

    public void SetViewport(Rect pixelRect) => commands.Add(new RenderCommand { kind = RenderCommandKind.SetViewport, rect = pixelRect });

    public void DrawProcedural(Material material, in Matrix4x4 matrix, int pass, int vertexCount) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.DrawProcedural, material = material, world = matrix, pass = pass, vertexCount = vertexCount });

    public void PresentCamera(Camera camera, RenderTexture color, RenderTexture? destination) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.PresentCamera, camera = camera, source = color, target = destination });

    public void Clear(bool clearDepth, bool clearColor, Color backgroundColor) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.Clear, clearDepth = clearDepth, clearColor = clearColor, color = backgroundColor });

    public void DrawSkybox(Camera camera) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.DrawSkybox, camera = camera });

    /// <summary>A draw's depth state when a state block overrides it: write in <c>enable</c>, the comparison in <c>depthSlice</c>.</summary>
    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, int pass, Renderer? renderer) =>
        commands.Add(new RenderCommand
        {
            kind = RenderCommandKind.DrawMesh,
            mesh = mesh,
            subMesh = subMesh,
            material = material,
            world = world,
            pass = pass,
            renderer = renderer,
            clearDepth = depthOverride is not null,
            enable = depthOverride?.writeEnabled ?? false,
            depthSlice = (int)(depthOverride?.compareFunction ?? CompareFunction.Disabled),
        });

    /// <summary>One command per call; its vertex count is the number of copies and its matrix the first copy's.</summary>
    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> matrices, int pass) =>
        commands.Add(new RenderCommand
        {
            kind = RenderCommandKind.DrawMeshInstanced,
            mesh = mesh,
            subMesh = subMesh,
            material = material,
            world = matrices.IsEmpty ? Matrix4x4.Identity : matrices[0],
            vertexCount = matrices.Length,
            pass = pass,
        });

    /// <summary>
    /// Records no command. A later call replaces the state rather than nesting, and state is
    /// ignored when enabled is false.
    /// </summary>
    public void SetDepthOverride(bool enabled, DepthState state) => depthOverride = enabled ? state : null;

    public void SubmitOpaques() => commands.Add(new RenderCommand { kind = RenderCommandKind.SubmitOpaques });

    public void Blit(Texture? source, RenderTexture? destination, Material? material, int pass) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.Blit, source = source, target = destination, material = material, pass = pass });

    public void EndCamera(Camera camera) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.EndCamera, camera = camera });

    public void EndFrame() => commands.Add(new RenderCommand { kind = RenderCommandKind.EndFrame });

    /// <summary>
    /// The screen size travels in id and pass: 1920 by 1080 gives id 1920 and pass 1080.
    /// </summary>
    public void BeginUI(int screenWidth, int screenHeight) =>
        commands.Add(new RenderCommand { kind = RenderCommandKind.BeginUI, id = screenWidth, pass = screenHeight });

    public void DrawUIBatch(in UIBatch batch)
    {
        // The count is read before the batch is added, so id is the batch's own index in
        // uiBatches: 0 for the first. Swapping the two steps would put every id one too high.
        commands.Add(new RenderCommand { kind = RenderCommandKind.DrawUIBatch, id = uiBatchList.Count, material = batch.material, source = batch.texture });
        uiBatchList.Add(batch);
    }

    public void EndUI() => commands.Add(new RenderCommand { kind = RenderCommandKind.EndUI });
}
