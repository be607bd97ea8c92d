/*
 * Reads a draw list dumped from one frame and either prints it as text or replays it in a window
 * and times it. The text modes return before a window exists; replaying needs the window first,
 * because the Replay constructor makes GL objects. That constructor maps the dump's ids to new GL
 * names, and Frame then passes the commands in order to Run. Apply skips state equal to what it
 * last set, so steps that change GL state behind its back clear stateKnown. Main times the frames
 * after the settling ones and prints medians.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Corvane.Desktop.RaylibBackend;
using Raylib_cs;
using static Corvane.Desktop.RaylibBackend.DrawListFile;

namespace FrameReplay;

/// <summary>
/// The window benchmark's anchor: replays one dumped frame's draw list with Raylib-cs alone, every frame, and prints
/// its frame time: <c>FrameReplay DUMP [--frames N] [--settle N] [--screenshot PNG] [--profile] [--describe] [--list] [--rewrite]</c>. Everything is loaded before the first frame and
/// nothing is uploaded while it runs, so the figure is what the frame's draws cost the GL and nothing else.
/// </summary>
public static unsafe class Program
{
    private const string LinePrefix = "replayed ";

    /// <summary>
    /// Returns 2 without arguments, 1 when the dump can't be read or no window opens, and 0
    /// otherwise.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: FrameReplay DUMP [--frames N] [--settle N] [--screenshot PNG] [--profile] [--describe] [--list] [--rewrite]");
            return 2;
        }

        int frames = Flag(args, "--frames", 300);
        int settle = Flag(args, "--settle", 60);
        DrawListFile list;
        try
        {
            list = DrawListFile.Read(args[0]);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"FrameReplay: {e.Message}");
            return 1;
        }

        if (Array.IndexOf(args, "--describe") >= 0)
        {
            Console.Out.Write(Describe(list));
            return 0;
        }

        if (Array.IndexOf(args, "--list") >= 0)
        {
            Console.Out.Write(ListCommands(list));
            return 0;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags act at creation, so they are set before InitWindow. Any sample count above
        // one asks for the same four-sample hint.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (list.samples > 1 ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(list.width, list.height, "frame replay");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("FrameReplay: no window");
            return 1;
        }

        // Otherwise Escape would end the replay.
        Raylib.SetExitKey(KeyboardKey.Null);
        var replay = new Replay(list) { profile = Array.IndexOf(args, "--profile") >= 0, rewrite = Array.IndexOf(args, "--rewrite") >= 0 };
        var times = new double[frames];
        var work = new double[frames];
        // Counts commands, not GL draw calls: rlgl may merge several UI commands into one batch or
        // split a large one.
        int draws = list.commands.Count(c => c.kind is CommandKind.Draw or CommandKind.UiTriangles);
        TimeSpan cpuStart = TimeSpan.Zero;
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < settle + frames && !Raylib.WindowShouldClose(); frame++)
        {
            // Read as the first measured frame begins, so loading and settling stay out of the
            // processor figure.
            if (frame == settle)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            replay.Frame();
            // Taken before EndDrawing, which draws the remaining batch, swaps and polls input. The
            // work figure therefore covers issuing the commands, while the frame figure includes
            // presentation.
            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (frame >= settle)
            {
                times[frame - settle] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                work[frame - settle] = Stopwatch.GetElapsedTime(last, drawn).TotalMilliseconds;
            }

            // Updated in settling frames too, so the first measured frame starts at the end of the
            // last settling one instead of at the loop's start.
            last = now;
        }

        int shot = Array.IndexOf(args, "--screenshot");
        if (shot >= 0 && shot + 1 < args.Length)
        {
            // The last frame again, kept before it is shown: compare it with the game's own picture of the frame.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            replay.Frame();
            // Triangles may still wait in rlgl's batch; without this they would be missing from
            // the picture read back.
            Rlgl.DrawRenderBatchActive();
            Image picture = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(picture, args[shot + 1]);
            Raylib.UnloadImage(picture);
            Raylib.EndDrawing();
        }

        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        Array.Sort(times);
        double median = times[frames / 2];
        // Sorted apart from the frame times, so the two medians may belong to different frames.
        // With 300 frames, index 150 is the upper of the two middle values.
        Array.Sort(work);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix}fps={1000.0 / median:F1} ms={median:F2} work_ms={work[frames / 2]:F2} cpu_ms={cpuMs:F2} draws={draws} commands={list.commands.Count} uploaded_bytes={list.uploadedBytes} renderer={GlNative.RendererName()}"));
        if (replay.profile)
        {
            // The command times add up from the first settling frame, so the divisor counts the
            // settling frames as well.
            Console.Out.Write(replay.Profile(settle + frames));
        }

        // Must come before CloseWindow, which destroys the context these GL objects live in.
        replay.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    // What the frame's textures hold: the render targets one by one (the GL's copies of them, which a software GL keeps
    // in the process's own memory) and the images in sum.
    private static string Describe(DrawListFile list)
    {
        var text = new StringBuilder();
        long targets = 0;
        // A texture without stored pixels is one the frame draws into; those with pixels are
        // summed as images below.
        foreach (TextureEntry t in list.textures.Where(t => t.pixels is null))
        {
            // Widened to long before multiplying, so large targets can't overflow. A 1920x1080
            // target at 8 bytes a pixel is 16,588,800 bytes, printed as 15.8 MiB.
            long bytes = (long)t.width * t.height * BytesPerPixel(t);
            targets += bytes;
            text.AppendLine(CultureInfo.InvariantCulture, $"  target texture {t.id,-4} {t.width}x{t.height} {(t.depth ? "depth" : ((PixelFormat)t.format).ToString())}  {bytes / 1048576.0:F1} MiB");
        }

        foreach (TargetEntry t in list.targets)
        {
            // Names up to four different programs that draw into this framebuffer. First throws if
            // a draw refers to a program the list lacks.
            IEnumerable<string> drawers = list.commands.Where(c => c.kind == CommandKind.Draw && c.state.fbo == t.fbo).Select(c => list.programs.First(p => p.id == c.program).label).Distinct().Take(4);
            text.AppendLine(CultureInfo.InvariantCulture, $"  framebuffer {t.fbo,-3} colours [{string.Join(", ", t.colors)}] depth {t.depth}: {string.Join("; ", drawers)}");
        }

        long images = list.textures.Where(t => t.pixels is not null).Sum(t => (long)t.pixels!.Length);
        text.AppendLine(CultureInfo.InvariantCulture, $"render targets {targets / 1048576.0:F1} MiB; {list.textures.Count(t => t.pixels is not null)} images {images / 1048576.0:F1} MiB; {list.meshes.Count} meshes {list.meshes.Sum(m => m.attributes.Sum(a => a?.Length ?? 0) + (m.indices?.Length ?? 0)) / 1048576.0:F1} MiB");
        return text.ToString();
    }

    // Every command in order with its target, viewport, blending and the textures it samples: which pass reads what.
    private static string ListCommands(DrawListFile list)
    {
        var text = new StringBuilder();
        for (int i = 0; i < list.commands.Count; i++)
        {
            Command c = list.commands[i];
            // An instance is a matrix of 16 floats, so 160 floats print as x10; a UI vertex is 4
            // floats, so 24 of them print as 6 vertices.
            string what = c.kind switch
            {
                CommandKind.Draw => list.programs.First(p => p.id == c.program).label + $" {c.count} indices" + (c.instances is null ? "" : $" x{c.instances.Length / 16}"),
                CommandKind.Clear => $"Clear{(c.clearColor ? " colour" : "")}{(c.clearDepth ? " depth" : "")}",
                CommandKind.CopyScreen => $"CopyScreen to texture {c.program}",
                CommandKind.UiTriangles => $"UiTriangles texture {c.texture} {c.vertices?.Length / 4} vertices{UiExtent(c)}",
                _ => c.kind.ToString(),
            };
            // Shows the dump's texture ids, the same ones Describe prints, and leaves out uniforms
            // with texture 0.
            string reads = string.Join(",", c.uniforms.Where(u => u.texture != 0).Select(u => $"{u.name}={u.texture}"));
            State s = c.state;
            text.AppendLine(CultureInfo.InvariantCulture, $"#{i,-4} fbo {s.fbo,-3} view {s.viewW}x{s.viewH} {(s.blend ? "blend " : "")}{(s.depthTest ? "ztest " : "")}{(s.depthMask ? "zwrite " : "")}{what} {reads}");
        }

        return text.ToString();
    }

    // A UI batch's box on screen and its colours' largest alpha: a wide batch that shows nothing is still filled.
    private static string UiExtent(Command c)
    {
        // Needs at least one whole vertex and a colour array; otherwise the listing simply carries
        // no box.
        if (c.vertices is not { Length: >= 4 } v || c.colors is not { } colors)
        {
            return "";
        }

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // Steps over x, y and two texture coordinates per vertex; only the first two widen the
        // box, and an incomplete tail is ignored.
        for (int i = 0; i + 3 < v.Length; i += 4)
        {
            (x0, y0, x1, y1) = (Math.Min(x0, v[i]), Math.Min(y0, v[i + 1]), Math.Max(x1, v[i]), Math.Max(y1, v[i + 1]));
        }

        // Alpha is the top byte: 0x80FFFFFF gives 128. The length test is needed because Max
        // throws on an empty array.
        uint alpha = colors.Length == 0 ? 0 : colors.Max(k => k >> 24);
        return string.Create(CultureInfo.InvariantCulture, $" box {x0:F0},{y0:F0} to {x1:F0},{y1:F0} alpha up to {alpha}");
    }

    /// <summary>
    /// An estimate for the report: depth and formats not named here count as 4 bytes.
    /// </summary>
    private static int BytesPerPixel(TextureEntry t) => t.depth ? 4 : (PixelFormat)t.format switch
    {
        PixelFormat.UncompressedR32G32B32A32 => 16,
        PixelFormat.UncompressedR16G16B16A16 => 8,
        PixelFormat.UncompressedR16G16B16 => 6,
        PixelFormat.UncompressedR32 => 4,
        PixelFormat.UncompressedR16 => 2,
        _ => 4,
    };

    /// <summary>
    /// Reads the argument after the name. Only plain digits above zero are accepted, so "-5", "+5",
    /// "0" or a missing value give the fallback. Main relies on the result being positive when it
    /// divides by the frame count and takes the middle element.
    /// </summary>
    private static int Flag(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;
    }

    /// <summary>The draw list's GL objects made once, and its commands issued in order each frame.</summary>
    private sealed class Replay : IDisposable
    {
        private const uint GlFront = 0x0404;

        private readonly DrawListFile list;
        /// <summary>
        /// The three maps go from an id in the dump to the GL name made for it in this process.
        /// </summary>
        private readonly Dictionary<uint, uint> textures = [];
        private readonly Dictionary<uint, uint> framebuffers = [];
        private readonly Dictionary<uint, uint> programs = [];
        /// <summary>
        /// In the dump's order, because a command names its mesh by index. Buffers holds the
        /// attributes present in slot order, then the indices, which Rewrite depends on.
        /// </summary>
        private readonly List<(uint Vao, uint[] Buffers, bool Indexed)> meshes = [];
        /// <summary>
        /// Indexed by command, then by the position of the uniform in that command; null for
        /// commands that are not draws.
        /// </summary>
        private readonly int[][] locations;
        /// <summary>
        /// Zero for a command without instances.
        /// </summary>
        private readonly uint[] instanceBuffers;
        private readonly int[] instanceLocations;
        /// <summary>
        /// The state last set by Apply; it describes the GL only while stateKnown is true.
        /// </summary>
        private State applied;
        private bool stateKnown;
        private int frameNumber;
        /// <summary>
        /// For each mesh, the number of the frame that last wrote it. Frame numbers start at 1, so
        /// the initial zeros mean not yet written.
        /// </summary>
        private int[] rewrittenFrame = [];
        private double[]? commandMs;

        /// <summary>The meshes the game wrote in the dumped frame are written again, in place, before their first draw each frame (as the game does).</summary>
        public bool rewrite { get; init; }

        /// <summary>Each command waited for (glFinish) and timed: where a frame's GL time goes, at the cost of the GL's overlap.</summary>
        public bool profile { get; init; }

        /// <summary>The costliest commands, as ms a frame.</summary>
        public string Profile(int framesRun)
        {
            // Null until a frame has run with profiling on.
            if (commandMs is null)
            {
                return "";
            }

            var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"commands by GL time (each waited for), ms a frame; all: {commandMs.Sum() / framesRun:F2}\n"));
            // Sorts indices instead of times, so the printed number matches the one --list gives
            // the same command. At most 25 are shown.
            foreach (int i in Enumerable.Range(0, commandMs.Length).OrderByDescending(i => commandMs[i]).Take(25))
            {
                Command c = list.commands[i];
                string what = c.kind == CommandKind.Draw ? list.programs.First(p => p.id == c.program).label + $" {c.count} indices" + (c.instances is null ? "" : $" x{c.instances.Length / 16}") : c.kind.ToString();
                text.AppendLine(CultureInfo.InvariantCulture, $"  {commandMs[i] / framesRun,7:F3}  #{i,-4} target {c.state.fbo,-3} {what}");
            }

            return text.ToString();
        }

        public Replay(DrawListFile list)
        {
            this.list = list;
            // Textures come before targets, since LoadTarget looks up its attachments among them,
            // and programs before the command loop, which asks them for locations.
            foreach (TextureEntry t in list.textures)
            {
                textures[t.id] = LoadTexture(t);
            }

            foreach (TargetEntry t in list.targets)
            {
                framebuffers[t.fbo] = LoadTarget(t);
            }

            foreach (ProgramEntry p in list.programs)
            {
                programs[p.id] = LoadProgram(p);
            }

            foreach (MeshEntry m in list.meshes)
            {
                meshes.Add(LoadMesh(m));
            }

            locations = new int[list.commands.Count][];
            instanceBuffers = new uint[list.commands.Count];
            instanceLocations = new int[list.commands.Count];
            for (int i = 0; i < list.commands.Count; i++)
            {
                Command c = list.commands[i];
                if (c.kind != CommandKind.Draw)
                {
                    continue;
                }

                uint program = programs[c.program];
                // Names are resolved once here, so a frame does no string lookups. A name the
                // program doesn't use gives -1, and GL ignores a uniform set at -1.
                locations[i] = c.uniforms.Select(u => Location(program, u.name, attribute: false)).ToArray();
                if (c.instances is { } matrices)
                {
                    fixed (float* p = matrices)
                    {
                        instanceBuffers[i] = Rlgl.LoadVertexBuffer(p, matrices.Length * sizeof(float), false);
                    }

                    // Is -1 when the program has no such attribute; Draw then takes the ordinary
                    // path despite the instance buffer.
                    instanceLocations[i] = Location(program, "instanceTransform", attribute: true);
                }
            }
        }

        public void Frame()
        {
            // Raylib changes GL state between frames, so the first Apply of a frame must set
            // everything.
            stateKnown = false;
            frameNumber++;
            if (rewrittenFrame.Length != meshes.Count)
            {
                rewrittenFrame = new int[meshes.Count];
            }

            List<Command> commands = list.commands;
            if (profile)
            {
                commandMs ??= new double[commands.Count];
                // Waits for work queued earlier, which would otherwise be charged to the first
                // command.
                GlNative.Finish();
            }

            for (int i = 0; i < commands.Count; i++)
            {
                long started = profile ? Stopwatch.GetTimestamp() : 0;
                Run(i, commands[i]);
                if (profile)
                {
                    // Draws batched UI triangles before waiting, so their time goes to the command
                    // that queued them and not to a later one that happens to flush.
                    Rlgl.DrawRenderBatchActive();
                    GlNative.Finish();
                    commandMs![i] += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                }
            }
        }

        private void Run(int i, Command c)
        {
            switch (c.kind)
            {
                case CommandKind.Draw:
                    Apply(c.state);
                    Draw(i, c);
                    break;
                case CommandKind.Clear:
                    Apply(c.state);
                    Clear(c);
                    break;
                case CommandKind.UiBegin:
                    UiBegin(c.start, c.count);
                    break;
                case CommandKind.UiScissor:
                    // Triangles already queued belong under the old scissor, so they are drawn
                    // before it changes.
                    Rlgl.DrawRenderBatchActive();
                    if (c.state.scissor)
                    {
                        Rlgl.EnableScissorTest();
                        Rlgl.Scissor(c.state.scissorX, c.state.scissorY, c.state.scissorW, c.state.scissorH);
                    }
                    else
                    {
                        Rlgl.DisableScissorTest();
                    }

                    // The scissor was set without Apply, so its record no longer holds.
                    stateKnown = false;
                    break;
                case CommandKind.UiTriangles:
                    UiTriangles(c);
                    break;
                case CommandKind.UiFlush:
                    Rlgl.DrawRenderBatchActive();
                    break;
                case CommandKind.UiEnd:
                    UiEnd();
                    break;
                case CommandKind.Flush:
                    Rlgl.DrawRenderBatchActive();
                    GlNative.Flush();
                    break;
                case CommandKind.CopyScreen:
                    // The copy must include triangles that are still only queued.
                    Rlgl.DrawRenderBatchActive();
                    // Here the command's program field is a key into the framebuffers, and the
                    // entry must exist or the lookup throws.
                    GlNative.CopyScreenTo(framebuffers[c.program], c.start, c.count);
                    Rlgl.DisableFramebuffer();
                    stateKnown = false;
                    break;
                case CommandKind.EndFrame:
                    // After the dumped frame's end the GL goes back to Raylib, with back faces as
                    // the culled side, for whatever Raylib draws next.
                    RlglSteps.HandBackToRaylib();
                    Rlgl.SetCullFace(1);
                    stateKnown = false;
                    break;
            }
        }

        public void Dispose()
        {
            foreach ((uint vao, uint[] buffers, _) in meshes)
            {
                Rlgl.UnloadVertexArray(vao);
                foreach (uint b in buffers)
                {
                    Rlgl.UnloadVertexBuffer(b);
                }
            }

            // Zero marks a command without instances and is not a buffer name.
            foreach (uint b in instanceBuffers.Where(b => b != 0))
            {
                Rlgl.UnloadVertexBuffer(b);
            }

            foreach (uint p in programs.Values)
            {
                Rlgl.UnloadShaderProgram(p);
            }

            foreach (uint f in framebuffers.Values)
            {
                Rlgl.UnloadFramebuffer(f);
            }

            foreach (uint t in textures.Values)
            {
                Rlgl.UnloadTexture(t);
            }
        }

        // Only what differs from the last command's state is set, as a lean renderer would.
        private void Apply(in State s)
        {
            // With the record invalid, each comparison below is overruled and the whole state is
            // set.
            bool all = !stateKnown;
            if (all || s.fbo != applied.fbo)
            {
                if (s.fbo == 0)
                {
                    Rlgl.DisableFramebuffer();
                }
                else
                {
                    // A framebuffer id the dump doesn't list becomes 0, which is the window's own.
                    Rlgl.EnableFramebuffer(framebuffers.GetValueOrDefault(s.fbo));
                }
            }

            if (all || (s.viewX, s.viewY, s.viewW, s.viewH) != (applied.viewX, applied.viewY, applied.viewW, applied.viewH))
            {
                Rlgl.Viewport(s.viewX, s.viewY, s.viewW, s.viewH);
            }

            // The rectangle is compared only while the scissor is on. Changes made while it is off
            // need no call, because switching it on differs from the record and sets the rectangle
            // anyway.
            if (all || s.scissor != applied.scissor || (s.scissor && (s.scissorX, s.scissorY, s.scissorW, s.scissorH) != (applied.scissorX, applied.scissorY, applied.scissorW, applied.scissorH)))
            {
                if (s.scissor)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(s.scissorX, s.scissorY, s.scissorW, s.scissorH);
                }
                else
                {
                    Rlgl.DisableScissorTest();
                }
            }

            if (all || s.blend != applied.blend)
            {
                // The dump's state holds only on or off, so enabled blending is alpha blending
                // here.
                if (s.blend)
                {
                    Rlgl.EnableColorBlend();
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                }
                else
                {
                    Rlgl.DisableColorBlend();
                }
            }

            if (all || s.depthTest != applied.depthTest)
            {
                if (s.depthTest)
                {
                    Rlgl.EnableDepthTest();
                }
                else
                {
                    Rlgl.DisableDepthTest();
                }
            }

            if (all || s.depthFunc != applied.depthFunc)
            {
                GlNative.DepthFunc(s.depthFunc);
            }

            if (all || s.depthMask != applied.depthMask)
            {
                if (s.depthMask)
                {
                    Rlgl.EnableDepthMask();
                }
                else
                {
                    Rlgl.DisableDepthMask();
                }
            }

            if (all || s.cull != applied.cull || s.cullFace != applied.cullFace)
            {
                if (s.cull)
                {
                    Rlgl.EnableBackfaceCulling();
                    // The dump stores GL's own constant, while rlgl takes 0 for front and 1 for
                    // back; any value other than front means back.
                    Rlgl.SetCullFace(s.cullFace == GlFront ? 0 : 1);
                }
                else
                {
                    Rlgl.DisableBackfaceCulling();
                }
            }

            applied = s;
            stateKnown = true;
        }

        private void Draw(int index, Command c)
        {
            // Comes before the uniforms, because GL writes them to the program in use.
            Rlgl.EnableShader(programs[c.program]);
            int[] locs = locations[index];
            for (int u = 0; u < c.uniforms.Count; u++)
            {
                SetUniform(locs[u], c.uniforms[u]);
            }

            (uint vao, uint[] buffers, bool indexed) = meshes[c.mesh];
            // Needs the flag, a mesh marked as written in the dump, and no rewrite yet this frame.
            // A mesh drawn five times is thus uploaded once.
            if (rewrite && list.meshes[c.mesh] is { written: true } written && rewrittenFrame[c.mesh] != frameNumber)
            {
                // Done before the vertex array is bound: a bound one records element buffer
                // bindings, and this update must not alter another mesh's.
                Rewrite(written, buffers);
                rewrittenFrame[c.mesh] = frameNumber;
            }

            Rlgl.EnableVertexArray(vao);
            uint instances = instanceBuffers[index];
            // Both are needed: a buffer of matrices and a shader attribute to receive them.
            if (instances != 0 && instanceLocations[index] >= 0)
            {
                DrawInstanced(c, instances, (uint)instanceLocations[index], indexed);
            }
            else if (indexed)
            {
                // With a null pointer the indices come from the element buffer recorded in the
                // vertex array.
                Rlgl.DrawVertexArrayElements(c.start, c.count, null);
            }
            else
            {
                Rlgl.DrawVertexArray(c.start, c.count);
            }

            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            // Sampler uniforms move the active slot; going back to 0 keeps later texture binds off
            // the last sampler's slot.
            Rlgl.ActiveTextureSlot(0);
        }

        // The buffers in slot order as loaded: the attributes present, then the indices.
        private static void Rewrite(MeshEntry m, uint[] buffers)
        {
            // Advances only for attributes with data. If slots 0 and 2 are filled, they use
            // buffers 0 and 1, and the indices use buffer 2, just as LoadMesh added them.
            int b = 0;
            foreach (byte[]? data in m.attributes)
            {
                if (data is { Length: > 0 })
                {
                    fixed (byte* p = data)
                    {
                        Rlgl.UpdateVertexBuffer(buffers[b++], p, data.Length, 0);
                    }
                }
            }

            if (m.indexed && m.indices is { Length: > 0 } indices)
            {
                fixed (byte* p = indices)
                {
                    Rlgl.UpdateVertexBufferElements(buffers[b], p, indices.Length, 0);
                }
            }
        }

        private static void DrawInstanced(Command c, uint buffer, uint location, bool indexed)
        {
            int copies = c.instances!.Length / 16;
            Rlgl.EnableVertexBuffer(buffer);
            // A matrix attribute takes four consecutive locations of four floats. They lie 16
            // bytes apart, at offsets 0, 16, 32 and 48 of a 64-byte matrix, and divisor 1 advances
            // them once per copy instead of once per vertex.
            for (uint i = 0; i < 4; i++)
            {
                Rlgl.EnableVertexAttribute(location + i);
                Rlgl.SetVertexAttribute(location + i, 4, 0x1406, false, 64, (int)(i * 16));
                Rlgl.SetVertexAttributeDivisor(location + i, 1);
            }

            if (indexed)
            {
                Rlgl.DrawVertexArrayElementsInstanced(c.start, c.count, null, copies);
            }
            else
            {
                Rlgl.DrawVertexArrayInstanced(c.start, c.count, copies);
            }

            // The vertex array remembers these settings, so they are undone for other draws of the
            // same mesh that have no instances.
            for (uint i = 0; i < 4; i++)
            {
                Rlgl.SetVertexAttributeDivisor(location + i, 0);
                Rlgl.DisableVertexAttribute(location + i);
            }

            Rlgl.DisableVertexBuffer();
        }

        /// <summary>
        /// The dump keeps values as floats whatever the kind; the pinned pointer is valid only
        /// within this block, which is enough because GL copies uniform values during the call.
        /// </summary>
        private void SetUniform(int loc, Uniform u)
        {
            float[] v = u.values;
            fixed (float* p = v)
            {
                switch (u.kind)
                {
                    case UniformKind.Float:
                        Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Float, 1);
                        break;
                    case UniformKind.Int:
                        // Stored as a float, so it is converted to a real integer first; passing
                        // the float's bits would give a wrong number.
                        int n = (int)v[0];
                        Rlgl.SetUniform(loc, &n, (int)ShaderUniformDataType.Int, 1);
                        break;
                    case UniformKind.Vec2:
                        Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec2, 1);
                        break;
                    case UniformKind.Vec3:
                        Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec3, 1);
                        break;
                    case UniformKind.Vec4:
                        Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, 1);
                        break;
                    case UniformKind.Mat4:
                        // Reinterprets the first 16 floats in their stored order; fewer than 16
                        // make Read throw.
                        Rlgl.SetUniformMatrix(loc, MemoryMarshal.Read<Matrix4x4>(MemoryMarshal.AsBytes(v.AsSpan())));
                        break;
                    case UniformKind.Sampler:
                        int slot = u.slot;
                        // The texture is bound to its slot and the shader is told the slot number,
                        // not the texture's name.
                        Rlgl.ActiveTextureSlot(slot);
                        Rlgl.EnableTexture(Texture(u.texture));
                        Rlgl.SetUniform(loc, &slot, (int)ShaderUniformDataType.Int, 1);
                        break;
                }
            }
        }

        /// <summary>
        /// An id that isn't in the dump, such as 0 for untextured UI, uses rlgl's white default
        /// texture, which leaves vertex colours unchanged.
        /// </summary>
        private uint Texture(uint gameId) => textures.TryGetValue(gameId, out uint id) ? id : Rlgl.GetTextureIdDefault();

        private void Clear(Command c)
        {
            uint rgba = c.color;
            RlglSteps.Clear(c.clearDepth, c.clearColor, (byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
            // Records that depth writes are on after a clear. A following state with depth writes
            // off then differs from the record and turns them off, where a stale false would have
            // skipped the call.
            applied.depthMask = true;
        }

        // The UI's frame in rlgl's batched immediate mode, exactly as the game's UI renderer sets it up.
        private void UiBegin(int width, int height)
        {
            RlglSteps.BeginScreenUi(width, height);
            // The UI set-up changes state without going through Apply.
            stateKnown = false;
        }

        private void UiTriangles(Command c)
        {
            uint texture = Texture(c.texture);
            float[] v = c.vertices!;
            uint[] colors = c.colors!;
            Bind(texture);
            Rlgl.Begin(DrawMode.Triangles);
            // There is one colour per vertex, so this walks whole triangles: 7 colours give two
            // triangles and the last vertex is dropped.
            for (int i = 0; i + 2 < colors.Length; i += 3)
            {
                // When three more vertices don't fit, rlgl draws the batch and empties it, so the
                // texture and mode must be set again. Checking per triangle keeps a triangle from
                // being split between batches.
                if (Rlgl.CheckRenderBatchLimit(3))
                {
                    Rlgl.End();
                    Bind(texture);
                    Rlgl.Begin(DrawMode.Triangles);
                }

                for (int k = i; k < i + 3; k++)
                {
                    uint rgba = colors[k];
                    // Red is the lowest byte: 0xFF0000FF is opaque red. Colour and texture
                    // coordinates precede the position because Vertex2f stores the vertex with the
                    // current ones.
                    Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                    // Vertex 2 has its position at floats 8 and 9 and its texture coordinates at
                    // 10 and 11.
                    Rlgl.TexCoord2f(v[(k * 4) + 2], v[(k * 4) + 3]);
                    Rlgl.Vertex2f(v[k * 4], v[(k * 4) + 1]);
                }
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        private static void Bind(uint texture) => RlglSteps.BindBatchTexture(texture);

        private void UiEnd()
        {
            RlglSteps.EndScreenUi();
            stateKnown = false;
        }

        private static uint LoadTexture(TextureEntry t)
        {
            uint id;
            if (t.depth)
            {
                // The last argument asks for a texture instead of a renderbuffer, so shaders can
                // sample the depth.
                id = Rlgl.LoadTextureDepth(t.width, t.height, false);
            }
            else
            {
                fixed (byte* p = t.pixels)
                {
                    // Without pixels only storage is allocated, for a target the frame will draw
                    // into.
                    id = Rlgl.LoadTexture(t.pixels is null ? null : p, t.width, t.height, (PixelFormat)t.format, 1);
                }
            }

            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, t.filter);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, t.filter);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, t.wrap);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, t.wrap);
            return id;
        }

        private uint LoadTarget(TargetEntry t)
        {
            uint fbo = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(fbo);
            for (int i = 0; i < t.colors.Length; i++)
            {
                Rlgl.FramebufferAttach(fbo, textures[t.colors[i]], FramebufferAttachType.ColorChannel0 + i, FramebufferAttachTextureType.Texture2D, 0);
            }

            // Zero means the target has no depth attachment.
            if (t.depth != 0)
            {
                Rlgl.FramebufferAttach(fbo, textures[t.depth], FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            }

            // A new framebuffer writes only to its first colour attachment, so several must be
            // enabled explicitly. It is bound again because attaching leaves it unbound.
            if (t.colors.Length > 1)
            {
                Rlgl.EnableFramebuffer(fbo);
                Rlgl.ActiveDrawBuffers(t.colors.Length);
            }

            // Only reported: the replay goes on, and the message gives the dump's id so the target
            // can be found with --describe.
            if (!Rlgl.FramebufferComplete(fbo))
            {
                Console.Error.WriteLine($"FrameReplay: framebuffer {t.fbo} is incomplete");
            }

            Rlgl.DisableFramebuffer();
            return fbo;
        }

        private static uint LoadProgram(ProgramEntry p)
        {
            // GL reads C strings, so the terminating zero is added by hand.
            byte[] v = Encoding.UTF8.GetBytes(p.vertex + "\0");
            byte[] f = Encoding.UTF8.GetBytes(p.fragment + "\0");
            fixed (byte* pv = v)
            fixed (byte* pf = f)
            {
                uint id = Rlgl.LoadShaderCode((sbyte*)pv, (sbyte*)pf);
                // On failure rlgl returns 0 or its default shader; the label is reported and
                // loading continues with that id.
                if (id == 0 || id == Rlgl.GetShaderIdDefault())
                {
                    Console.Error.WriteLine($"FrameReplay: program {p.label} failed to build");
                }

                return id;
            }
        }

        private static (uint, uint[], bool) LoadMesh(MeshEntry m)
        {
            var buffers = new List<uint>();
            uint vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            for (uint slot = 0; slot < MeshEntry.Slots; slot++)
            {
                // A missing or empty attribute leaves its slot disabled and adds no buffer, so
                // buffer positions are not slot numbers.
                if (m.attributes[slot] is not { Length: > 0 } data)
                {
                    continue;
                }

                fixed (byte* p = data)
                {
                    buffers.Add(Rlgl.LoadVertexBuffer(p, data.Length, false));
                }

                // Must follow the upload: the attribute takes its data from the buffer bound at
                // this moment, which LoadVertexBuffer has just bound.
                Rlgl.SetVertexAttribute(slot, MeshEntry.Components[slot], 0x1406, false, 0, 0);
                Rlgl.EnableVertexAttribute(slot);
            }

            if (m.indexed && m.indices is { Length: > 0 } indices)
            {
                fixed (byte* p = indices)
                {
                    // Uploaded while the vertex array is bound, which is how the array remembers
                    // its index buffer.
                    buffers.Add(Rlgl.LoadVertexBufferElement(p, indices.Length, false));
                }
            }

            Rlgl.DisableVertexArray();
            return (vao, buffers.ToArray(), m.indexed);
        }

        /// <summary>
        /// Gives -1 for a name the linked program doesn't have, including one the GL compiler
        /// dropped as unused.
        /// </summary>
        private static int Location(uint program, string name, bool attribute)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                return attribute ? Rlgl.GetLocationAttrib(program, (sbyte*)p) : Rlgl.GetLocationUniform(program, (sbyte*)p);
            }
        }
    }
}
