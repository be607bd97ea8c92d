using System.Text;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// One frame's draw list as the GL saw it: the programs' sources, the textures and render targets with their GL ids,
/// the meshes' vertex buffers, and every command in order with the GL state it ran under and the uniform values it set.
/// Written by the game (--dump-frame) and read by the bare replay in bench/, which shares this file and nothing else,
/// so the replay holds no engine code.
/// </summary>
public sealed class DrawListFile
{
    private const string Magic = "CVDL2";

    public int width;
    public int height;

    /// <summary>Samples of the window's framebuffer (1 without anti-aliasing).</summary>
    public int samples = 1;
    public readonly List<ProgramEntry> programs = [];
    public readonly List<TextureEntry> textures = [];
    public readonly List<TargetEntry> targets = [];
    public readonly List<MeshEntry> meshes = [];
    public readonly List<Command> commands = [];

    /// <summary>Vertex and index bytes the game wrote to the GL in the dumped frame (meshes it uploaded again).</summary>
    public long uploadedBytes;

    public enum CommandKind : byte
    {
        Draw,
        Clear,
        UiBegin,
        UiScissor,
        UiTriangles,
        UiFlush,
        UiEnd,
        Flush,
        CopyScreen,
        EndFrame,
    }

    public enum UniformKind : byte
    {
        Float,
        Int,
        Vec2,
        Vec3,
        Vec4,
        Mat4,
        Sampler,
    }

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path), Encoding.UTF8);
        w.Write(Magic);
        w.Write(width);
        w.Write(height);
        w.Write(samples);
        w.Write(uploadedBytes);
        w.Write(programs.Count);
        foreach (ProgramEntry p in programs)
        {
            w.Write(p.id);
            w.Write(p.label);
            w.Write(p.vertex);
            w.Write(p.fragment);
        }

        w.Write(textures.Count);
        foreach (TextureEntry t in textures)
        {
            w.Write(t.id);
            w.Write(t.width);
            w.Write(t.height);
            w.Write(t.format);
            w.Write(t.depth);
            w.Write(t.filter);
            w.Write(t.wrap);
            Bytes(w, t.pixels);
        }

        w.Write(targets.Count);
        foreach (TargetEntry t in targets)
        {
            w.Write(t.fbo);
            w.Write(t.colors.Length);
            foreach (uint c in t.colors)
            {
                w.Write(c);
            }

            w.Write(t.depth);
        }

        w.Write(meshes.Count);
        foreach (MeshEntry m in meshes)
        {
            w.Write(m.indexed);
            w.Write(m.written);
            for (int s = 0; s < MeshEntry.Slots; s++)
            {
                Bytes(w, m.attributes[s]);
            }

            Bytes(w, m.indices);
        }

        w.Write(commands.Count);
        foreach (Command c in commands)
        {
            c.Write(w);
        }
    }

    public static DrawListFile Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
        if (r.ReadString() != Magic)
        {
            throw new InvalidDataException($"{path} is not a draw list of this version");
        }

        var d = new DrawListFile { width = r.ReadInt32(), height = r.ReadInt32(), samples = r.ReadInt32(), uploadedBytes = r.ReadInt64() };
        for (int i = r.ReadInt32(); i > 0; i--)
        {
            d.programs.Add(new ProgramEntry(r.ReadUInt32(), r.ReadString(), r.ReadString(), r.ReadString()));
        }

        for (int i = r.ReadInt32(); i > 0; i--)
        {
            d.textures.Add(new TextureEntry(r.ReadUInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), ReadBytes(r)));
        }

        for (int i = r.ReadInt32(); i > 0; i--)
        {
            uint fbo = r.ReadUInt32();
            var colors = new uint[r.ReadInt32()];
            for (int c = 0; c < colors.Length; c++)
            {
                colors[c] = r.ReadUInt32();
            }

            d.targets.Add(new TargetEntry(fbo, colors, r.ReadUInt32()));
        }

        for (int i = r.ReadInt32(); i > 0; i--)
        {
            var m = new MeshEntry { indexed = r.ReadBoolean(), written = r.ReadBoolean() };
            for (int s = 0; s < MeshEntry.Slots; s++)
            {
                m.attributes[s] = ReadBytes(r);
            }

            m.indices = ReadBytes(r);
            d.meshes.Add(m);
        }

        for (int i = r.ReadInt32(); i > 0; i--)
        {
            d.commands.Add(Command.Read(r));
        }

        return d;
    }

    private static void Bytes(BinaryWriter w, byte[]? data)
    {
        w.Write(data?.Length ?? -1);
        if (data != null)
        {
            w.Write(data);
        }
    }

    private static byte[]? ReadBytes(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n < 0 ? null : r.ReadBytes(n);
    }

    public sealed record ProgramEntry(uint id, string label, string vertex, string fragment);

    /// <summary>A texture by its GL id in the game: an image (pixels, RGBA8) or a render target's colour or depth (no pixels).</summary>
    public sealed record TextureEntry(uint id, int width, int height, int format, bool depth, int filter, int wrap, byte[]? pixels);

    /// <summary>A framebuffer by its GL id in the game, with the textures it draws into.</summary>
    public sealed record TargetEntry(uint fbo, uint[] colors, uint depth);

    /// <summary>A mesh's vertex buffers by attribute slot (position 0, uv 1, normal 2, colour 3, uv2 5) and its 16-bit indices.</summary>
    public sealed class MeshEntry
    {
        public const int Slots = 6;
        public static readonly int[] Components = [3, 2, 3, 4, 0, 2];
        public bool indexed;

        // Written to the GL during the dumped frame (the game rewrites it every frame, as with a skinned mesh).
        public bool written;
        public readonly byte[]?[] attributes = new byte[Slots][];
        public byte[]? indices;
    }

    /// <summary>The GL state a command ran under.</summary>
    public struct State
    {
        public uint fbo;
        public int viewX, viewY, viewW, viewH;
        public bool scissor;
        public int scissorX, scissorY, scissorW, scissorH;
        public bool blend, depthTest, depthMask, cull;
        public uint depthFunc, cullFace;

        public readonly void Write(BinaryWriter w)
        {
            w.Write(fbo);
            w.Write(viewX);
            w.Write(viewY);
            w.Write(viewW);
            w.Write(viewH);
            w.Write(scissor);
            w.Write(scissorX);
            w.Write(scissorY);
            w.Write(scissorW);
            w.Write(scissorH);
            w.Write(blend);
            w.Write(depthTest);
            w.Write(depthMask);
            w.Write(cull);
            w.Write(depthFunc);
            w.Write(cullFace);
        }

        public static State Read(BinaryReader r) => new()
        {
            fbo = r.ReadUInt32(),
            viewX = r.ReadInt32(),
            viewY = r.ReadInt32(),
            viewW = r.ReadInt32(),
            viewH = r.ReadInt32(),
            scissor = r.ReadBoolean(),
            scissorX = r.ReadInt32(),
            scissorY = r.ReadInt32(),
            scissorW = r.ReadInt32(),
            scissorH = r.ReadInt32(),
            blend = r.ReadBoolean(),
            depthTest = r.ReadBoolean(),
            depthMask = r.ReadBoolean(),
            cull = r.ReadBoolean(),
            depthFunc = r.ReadUInt32(),
            cullFace = r.ReadUInt32(),
        };
    }

    /// <summary>One uniform value a draw set: floats (vectors and matrices as the GL got them) or a sampler's slot and texture.</summary>
    public sealed record Uniform(string name, UniformKind kind, float[] values, int slot, uint texture);

    public sealed class Command
    {
        public CommandKind kind;
        public State state;

        // Draw: program, mesh, the index range, copies (instanced: their matrices and the attribute's name).
        public uint program;
        public int mesh;
        public int start;
        public int count;
        public List<Uniform> uniforms = [];
        public float[]? instances;

        // Clear: what and the colour; UiBegin: the screen size in width/height; UiScissor: on and the box in state's scissor.
        public bool clearColor;
        public bool clearDepth;
        public uint color;

        // UiTriangles: the texture and x, y, u, v per vertex with the colours beside; CopyScreen: the target in program.
        public uint texture;
        public float[]? vertices;
        public uint[]? colors;

        public void Write(BinaryWriter w)
        {
            w.Write((byte)kind);
            state.Write(w);
            w.Write(program);
            w.Write(mesh);
            w.Write(start);
            w.Write(count);
            w.Write(uniforms.Count);
            foreach (Uniform u in uniforms)
            {
                w.Write(u.name);
                w.Write((byte)u.kind);
                Floats(w, u.values);
                w.Write(u.slot);
                w.Write(u.texture);
            }

            Floats(w, instances);
            w.Write(clearColor);
            w.Write(clearDepth);
            w.Write(color);
            w.Write(texture);
            Floats(w, vertices);
            w.Write(colors?.Length ?? -1);
            foreach (uint c in colors ?? [])
            {
                w.Write(c);
            }
        }

        public static Command Read(BinaryReader r)
        {
            var c = new Command { kind = (CommandKind)r.ReadByte(), state = State.Read(r), program = r.ReadUInt32(), mesh = r.ReadInt32(), start = r.ReadInt32(), count = r.ReadInt32() };
            for (int i = r.ReadInt32(); i > 0; i--)
            {
                c.uniforms.Add(new Uniform(r.ReadString(), (UniformKind)r.ReadByte(), ReadFloats(r) ?? [], r.ReadInt32(), r.ReadUInt32()));
            }

            c.instances = ReadFloats(r);
            c.clearColor = r.ReadBoolean();
            c.clearDepth = r.ReadBoolean();
            c.color = r.ReadUInt32();
            c.texture = r.ReadUInt32();
            c.vertices = ReadFloats(r);
            int n = r.ReadInt32();
            if (n >= 0)
            {
                c.colors = new uint[n];
                for (int i = 0; i < n; i++)
                {
                    c.colors[i] = r.ReadUInt32();
                }
            }

            return c;
        }

        private static void Floats(BinaryWriter w, float[]? values)
        {
            w.Write(values?.Length ?? -1);
            foreach (float v in values ?? [])
            {
                w.Write(v);
            }
        }

        private static float[]? ReadFloats(BinaryReader r)
        {
            int n = r.ReadInt32();
            if (n < 0)
            {
                return null;
            }

            var values = new float[n];
            for (int i = 0; i < n; i++)
            {
                values[i] = r.ReadSingle();
            }

            return values;
        }
    }
}
