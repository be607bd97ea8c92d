/*
 * Begin puts a new recorder in the static active, and the renderer's calls then append commands to
 * its file in the order they arrive. A draw is built in steps: BeginDraw opens it, Values and
 * Sampler attach uniforms, and EndDraw adds the mesh and GL state and appends it. Along the way
 * the recorder only collects the ids of textures and framebuffers and the programs used. End
 * detaches the recorder, turns those into full descriptions, and writes the file.
 */
using System.Numerics;
using Engine;
using static Corvane.Desktop.RaylibBackend.DrawListFile;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Records one frame's GL work as a <see cref="DrawListFile"/>: each draw with the GL state read back from the GL at
/// the moment it ran (so the record does not trust the renderer's own idea of its state), the uniforms it set, and the
/// vertex buffers read back. Only a dumped frame pays for it: the hooks test <see cref="active"/> and do nothing else.
/// </summary>
public sealed class FrameDump
{
    private const uint GlDrawFramebufferBinding = 0x8CA6;
    private const uint GlViewport = 0x0BA2;
    private const uint GlScissorTest = 0x0C11;
    private const uint GlScissorBox = 0x0C10;
    private const uint GlBlend = 0x0BE2;
    private const uint GlDepthTest = 0x0B71;
    private const uint GlDepthWritemask = 0x0B72;
    private const uint GlDepthFunc = 0x0B74;
    private const uint GlCullFace = 0x0B44;
    private const uint GlCullFaceMode = 0x0B45;
    private const uint GlSamples = 0x80A9;

    private readonly DrawListFile file = new();
    private readonly Dictionary<uint, GpuProgram> programs = [];
    /// <summary>
    /// Texture ids to describe in End; a set, so a texture used by many draws is written once.
    /// </summary>
    private readonly HashSet<uint> sampled = [];
    private readonly HashSet<uint> framebuffers = [];
    /// <summary>
    /// Keyed by upload count as well as mesh: two draws at count 3 share one snapshot, while a draw
    /// after the count moves to 4 gets its own, so each draw keeps the vertices it ran with.
    /// </summary>
    private readonly Dictionary<(GpuMesh Mesh, int Uploads), int> meshIndex = [];
    /// <summary>
    /// Read when Begin constructs the recorder, so End can subtract it: 1000 bytes here and 1600 at
    /// the end record 600. Texture uploads are counted along with mesh uploads.
    /// </summary>
    private readonly long uploadedAtStart = GpuMesh.uploadedBytes + GpuTextures.uploadedBytes;
    private GpuProgram? program;
    /// <summary>
    /// The draw between BeginDraw and EndDraw; null at other times, when uniform values are not
    /// recorded.
    /// </summary>
    private Command? draw;

    /// <summary>The frame being recorded, or null (nearly always).</summary>
    public static FrameDump? active { get; private set; }

    /// <summary>Starts recording the GL work from now on.</summary>
    public static void Begin(int width, int height)
    {
        GpuMesh.writeMark++;
        active = new FrameDump();
        active.file.width = width;
        active.file.height = height;
        Span<int> v = stackalloc int[4];
        GlNative.GetIntegers(GlSamples, v);
        // GL_SAMPLES describes the framebuffer bound at this moment, so the window's must be bound
        // when Begin is called. A framebuffer without anti-aliasing reports 0, which is stored as
        // 1.
        active.file.samples = Math.Max(1, v[0]);
    }

    /// <summary>Stops recording and writes the frame, with the sources, textures and targets its commands used.</summary>
    public static void End(string path, ShaderProgramCache shaders, GpuTextures textures)
    {
        FrameDump? dump = active;
        // Detached before any other work, so a second End returns at the null test, and an
        // exception while describing or writing leaves no recording running.
        active = null;
        if (dump is null)
        {
            return;
        }

        DrawListFile f = dump.file;
        f.uploadedBytes = GpuMesh.uploadedBytes + GpuTextures.uploadedBytes - dump.uploadedAtStart;
        foreach (GpuProgram p in dump.programs.Values)
        {
            (string vs, string fs) = shaders.SourcesOf(p);
            f.programs.Add(new ProgramEntry(p.id, p.label, vs, fs));
        }

        var described = new HashSet<uint>();
        foreach (uint fbo in dump.framebuffers)
        {
            // Framebuffer 0 is the window's own and has no textures to describe.
            if (fbo != 0 && textures.DescribeTarget(fbo) is { } target)
            {
                f.targets.Add(target);
                foreach (uint c in target.colors)
                {
                    // Adds the target's textures even if no draw sampled them, which is why this
                    // loop must run before the one that describes textures.
                    dump.sampled.Add(c);
                }

                dump.sampled.Add(target.depth);
            }
        }

        foreach (uint id in dump.sampled)
        {
            if (id != 0 && described.Add(id) && textures.Describe(id) is { } entry)
            {
                f.textures.Add(entry);
            }
        }

        f.Write(path);
    }

    /// <summary>A program is bound for a draw; the uniforms set from here on are the draw's.</summary>
    public void BeginDraw(GpuProgram p)
    {
        // Kept until EndDraw because NameAt resolves uniform locations against this program.
        // Starting another draw before EndDraw discards the open one.
        program = p;
        programs.TryAdd(p.id, p);
        draw = new Command { kind = CommandKind.Draw, program = p.id };
    }

    public void Values(int location, UniformKind kind, ReadOnlySpan<float> values)
    {
        if (draw != null && NameAt(location) is { } name)
        {
            // The span is copied because it is the caller's memory; slot -1 and texture 0 fill the
            // fields that only samplers use.
            draw.uniforms.Add(new Uniform(name, kind, values.ToArray(), -1, 0));
        }
    }

    public void Sampler(int location, int slot, uint texture)
    {
        // Noted before the name is looked up, so the texture is described in End even when the
        // location matches no uniform.
        sampled.Add(texture);
        if (draw != null && NameAt(location) is { } name)
        {
            draw.uniforms.Add(new Uniform(name, UniformKind.Sampler, [], slot, texture));
        }
    }

    /// <summary>The bound program draws a mesh's range (copies of it, when matrices are given).</summary>
    public void EndDraw(GpuMesh mesh, int subMesh, ReadOnlySpan<Matrix4x4> copies)
    {
        if (draw is null)
        {
            return;
        }

        (draw.start, draw.count) = mesh.RangeOf(subMesh);
        if (!meshIndex.TryGetValue((mesh, mesh.uploads), out int index))
        {
            index = file.meshes.Count;
            file.meshes.Add(mesh.Snapshot());
            meshIndex.Add((mesh, mesh.uploads), index);
        }

        draw.mesh = index;
        if (!copies.IsEmpty)
        {
            // Sixteen floats per matrix, in Matrix4x4's own memory order with no transposing: 3
            // copies give 48 floats.
            var floats = new float[copies.Length * 16];
            System.Runtime.InteropServices.MemoryMarshal.Cast<Matrix4x4, float>(copies).CopyTo(floats);
            draw.instances = floats;
        }

        // The GL state is read here rather than in BeginDraw, so EndDraw must be called while the
        // draw's state is still set.
        Add(draw);
        draw = null;
        program = null;
    }

    /// <summary>
    /// The colour is packed with red in the lowest byte: r 255, g 128, b 0, a 255 becomes
    /// 0xFF0080FF.
    /// </summary>
    public void Clear(bool color, bool depth, Color32 c) =>
        Add(new Command { kind = CommandKind.Clear, clearColor = color, clearDepth = depth, color = (uint)(c.r | (c.g << 8) | (c.b << 16) | (c.a << 24)) });

    /// <summary>
    /// The screen's width and height travel in the start and count fields.
    /// </summary>
    public void UiBegin(int width, int height) => Add(new Command { kind = CommandKind.UiBegin, start = width, count = height });

    public void UiScissor(bool on, int x, int y, int w, int h)
    {
        var c = new Command { kind = CommandKind.UiScissor };
        c.state.scissor = on;
        (c.state.scissorX, c.state.scissorY, c.state.scissorW, c.state.scissorH) = (x, y, w, h);
        // Appended directly, because Add would replace the box just stored with the GL's current
        // state. The other state fields stay zero.
        file.commands.Add(c);
    }

    /// <summary>Triangles into rlgl's batch: x, y, u, v per vertex and the colours beside.</summary>
    public void UiTriangles(uint texture, float[] vertices, uint[] colors)
    {
        sampled.Add(texture);
        // The arrays are kept, not copied, and are written only in End, so the caller must not
        // reuse them before then.
        file.commands.Add(new Command { kind = CommandKind.UiTriangles, texture = texture, vertices = vertices, colors = colors });
    }

    /// <summary>
    /// Like the other markers that skip Add, it carries no GL state; only its place in the command
    /// order counts.
    /// </summary>
    public void UiFlush() => file.commands.Add(new Command { kind = CommandKind.UiFlush });

    public void UiEnd() => file.commands.Add(new Command { kind = CommandKind.UiEnd });

    public void EndFrame() => file.commands.Add(new Command { kind = CommandKind.EndFrame });

    public void Flush() => file.commands.Add(new Command { kind = CommandKind.Flush });

    public void CopyScreen(uint framebuffer, int w, int h)
    {
        // Registers the destination so that End describes it, even if no draw or clear ran with it
        // bound.
        framebuffers.Add(framebuffer);
        file.commands.Add(new Command { kind = CommandKind.CopyScreen, program = framebuffer, start = w, count = h });
    }

    /// <summary>
    /// Finds the name the bound program gives a location; null outside a draw or for an unlisted
    /// location, and the value is then left out.
    /// </summary>
    private string? NameAt(int location)
    {
        if (program is null)
        {
            return null;
        }

        foreach (GpuProgram.BoundUniform u in program.uniforms)
        {
            if (u.location == location)
            {
                return u.name;
            }
        }

        return null;
    }

    /// <summary>
    /// Stamps the command with the GL's state at this moment and notes its framebuffer for End.
    /// </summary>
    private void Add(Command c)
    {
        c.state = StateNow();
        framebuffers.Add(c.state.fbo);
        file.commands.Add(c);
    }

    private static State StateNow()
    {
        // One buffer serves every query: GetIntegers clears it first, so no viewport value leaks
        // into the next result. It must hold four values even for single-value queries, as a
        // shorter span is never filled.
        Span<int> v = stackalloc int[4];
        var s = new State();
        GlNative.GetIntegers(GlDrawFramebufferBinding, v);
        s.fbo = (uint)v[0];
        GlNative.GetIntegers(GlViewport, v);
        (s.viewX, s.viewY, s.viewW, s.viewH) = (v[0], v[1], v[2], v[3]);
        s.scissor = GlNative.IsEnabled(GlScissorTest);
        // The box is recorded even while the scissor test is off.
        GlNative.GetIntegers(GlScissorBox, v);
        (s.scissorX, s.scissorY, s.scissorW, s.scissorH) = (v[0], v[1], v[2], v[3]);
        s.blend = GlNative.IsEnabled(GlBlend);
        s.depthTest = GlNative.IsEnabled(GlDepthTest);
        GlNative.GetIntegers(GlDepthWritemask, v);
        s.depthMask = v[0] != 0;
        GlNative.GetIntegers(GlDepthFunc, v);
        s.depthFunc = (uint)v[0];
        s.cull = GlNative.IsEnabled(GlCullFace);
        GlNative.GetIntegers(GlCullFaceMode, v);
        s.cullFace = (uint)v[0];
        return s;
    }
}
